using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// Lets the child slide the loading scene's magnet hand along the floor: while a finger that began
/// on the hand is down, its body glides towards the finger's x, within the floor's ends.
/// </summary>
public sealed class MagnetHandSlide : Behaviour
{
    public float _minX = -4f;
    public float _maxX = 4f;

    /// <summary>Units per second; quick enough to keep up with a small hand, slow enough to see.</summary>
    public float _speed = 6f;

    private int _finger = -1;
    private float _targetX;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
        _finger = -1;
    }

    protected override void FixedUpdate()
    {
        if (_finger < 0 || GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        var p = transform.position;
        var step = _speed * Time.fixedDeltaTime;
        var x = p.X + Math.Clamp(_targetX - p.X, -step, step);
        body.MovePosition(p with { X = x });
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            _finger = gesture.fingerIndex;
            Aim(gesture);
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _finger)
        {
            Aim(gesture);
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _finger)
        {
            _finger = -1;
        }
    }

    private void Aim(TouchGesture gesture) => _targetX = Math.Clamp(gesture.GetTouchToWorldPoint(transform.position.Z).X, _minX, _maxX);
}
