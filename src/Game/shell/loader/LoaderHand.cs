using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// A motorised toy of the loading scene: while a finger holds it, every hinge motor of its body runs
/// the other way, and turns back when the finger is lifted.
/// </summary>
public sealed class LoaderHand : Behaviour
{
    public Rigidbody2D? _rigidbody;

    private HingeJoint2D[]? _hingeJoints;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        // A second finger on the toy must not turn the motors back while the first still holds it.
        if (_hingeJoints is not null || gesture.pickedObject is not { } picked || picked.name != name || !_rigidbody.IsAlive())
        {
            return;
        }
        _hingeJoints = _rigidbody.GetComponents<HingeJoint2D>();
        Reverse(_hingeJoints);
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (_hingeJoints is null)
        {
            return;
        }
        Reverse(_hingeJoints);
        _hingeJoints = null;
    }

    private static void Reverse(HingeJoint2D[] joints)
    {
        foreach (var joint in joints)
        {
            if (joint.IsAlive())
            {
                var motor = joint.motor;
                motor.motorSpeed = -motor.motorSpeed;
                joint.motor = motor;
            }
        }
    }
}
