using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// One slot of the traffic light: takes its block only after the block below it, straightens it
/// and holds it with a joint that a strong pull can break.
/// </summary>
public sealed class SemaphoreController : Behaviour
{
    public const float AddedMass = 9999f;
    public const float JointBreakForce = 25f;

    public SemaphoreType _type;
    public SemaphoreActuator? _actuator;
    public Collider? _collider;

    private Transform? _block;

    protected override void Start() => Log.Info(name);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != _collider || _actuator is null)
        {
            return;
        }
        var index = (int)_type;
        if ((index > 0 && !_actuator.isActive(index - 1)) || GetComponent<FixedJoint>() is not null)
        {
            return;
        }
        _actuator.Activate(index, true);
        var body = other.attachedRigidbody;
        if (body is null)
        {
            return;
        }
        body.rotation = Quaternion.Identity;
        body.velocity = Vector3.Zero;
        body.mass += AddedMass;
        var joint = gameObject.AddComponent<FixedJoint>();
        joint.connectedBody = body;
        joint.breakForce = JointBreakForce;
        joint.axis = Vector3.UnitZ;
        joint.anchor = other.bounds.min;
        _block = body.transform;
        StartCoroutine(Wait());
    }

    // A block pulled out of its slot takes its lamp with it.
    protected override void OnJointBreak(float breakForce) => _actuator?.Activate((int)_type, false);

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(0.0001f);
        if (_block is null)
        {
            yield break;
        }
        if (UprightAngles.Contains(_block.eulerAngles.Z))
        {
            enabled = false;
        }
    }
}
