/*
 * Update switches _comp from two flags that other callbacks set: the gesture handlers write
 * _touched and the 2D trigger callbacks write _inzone, so _comp is enabled only while the first is
 * true and the second false.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>Lets an attracting component work only while a finger holds its object outside one zone.</summary>
public sealed class fanFixer : Behaviour
{
    public Behaviour? _comp;
    public Collider2D? _trigger;

    public bool _inzone;
    public bool _touched;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>
    /// Runs on disable and again on destroy; removing a handler that is no longer subscribed does
    /// nothing, so the repeat costs nothing.
    /// </summary>
    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    protected override void Update()
    {
        if (_comp.IsAlive())
        {
            var on = _touched && !_inzone;
            // Assigns only on a change: held outside the zone gives true, and entering the zone
            // turns it false on the next Update.
            if (_comp.enabled != on)
            {
                _comp.enabled = on;
            }
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_trigger is not null && other == _trigger)
        {
            _inzone = true;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (_trigger is not null && other == _trigger)
        {
            _inzone = false;
        }
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            _touched = true;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            _touched = false;
        }
    }
}
