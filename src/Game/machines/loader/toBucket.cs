using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// The mouth of a bucket: a loose body that comes into its trigger is put at the bucket's inside
/// depth, so it is drawn between the bucket's back and its front. Any new finger shuts the mouth, so a load lifted
/// out by hand is not pulled back in; letting go on the bucket or on its arm, or holding the arm,
/// opens it again.
/// </summary>
public sealed class toBucket : Behaviour
{
    public GameObject? _arm;
    public Collider2D? _trigger;
    public float _newZ;

    private bool _wished = true;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
        GestureInput.On_TouchDown += OnTouchDown;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        GestureInput.On_TouchDown -= OnTouchDown;
    }

    private void OnTouchStart(TouchGesture gesture) => Open(false);

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.pickedObject is { } picked && (picked == gameObject || picked == _arm))
        {
            Open(true);
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (gesture.pickedObject is { } picked && picked == _arm)
        {
            Open(true);
        }
    }

    private void Open(bool open) => _wished = open;

    // A finger landing on the arm shuts and opens the mouth in the same frame; the trigger is switched
    // once, after the frame's touches, so that costs the physics nothing.
    protected override void LateUpdate()
    {
        if (_trigger.IsAlive() && _trigger.enabled != _wished)
        {
            _trigger.enabled = _wished;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The object may have other triggers (a touch area): only the mouth counts.
        if (!_trigger.IsAlive() || !_trigger.enabled || !_trigger.IsTouching(other))
        {
            return;
        }
        // Only loose things come into a bucket: the walls and ground it scrapes stay where they are drawn.
        if (other.attachedRigidbody is not { bodyType: RigidbodyType2D.Dynamic } body)
        {
            return;
        }
        var load = body.transform;
        var p = load.position;
        load.position = new Vector3(p.X, p.Y, _newZ);
    }
}
