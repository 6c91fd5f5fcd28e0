using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A tipping part held by its hinge's motor: the motor lets go while a finger turns the part and
/// brings it back once any finger lifts.
/// </summary>
public sealed class TipperBucketController : Behaviour
{
    public HingeJoint2D? _joint;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject && _joint.IsAlive())
        {
            _joint.useMotor = false;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (_joint.IsAlive())
        {
            _joint.useMotor = true;
        }
    }
}
