using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>A soft catcher: a listed cube that enters the trigger hangs on a weak spring to the anchor, which lets go as the cube leaves.</summary>
public sealed class CubeJointer : Behaviour
{
    public const float Spring = 200f;
    public const float BreakForce = 5f;

    public List<Collider> _cubes = new();
    public GameObject? _ancorPoint;
    public SpringJoint? _joint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_cubes.Contains(other) || other.GetComponent<SpringJoint>() is not null || _ancorPoint?.GetComponent<Rigidbody>() is not { } anchor)
        {
            return;
        }
        _joint = other.gameObject.AddComponent<SpringJoint>();
        _joint.connectedBody = anchor;
        _joint.spring = Spring;
        _joint.damper = 0f;
        _joint.breakForce = BreakForce;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_cubes.Contains(other) && _joint.IsAlive())
        {
            Destroy(_joint);
            _joint = null;
        }
    }
}
