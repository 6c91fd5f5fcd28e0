using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// Catches the elephant's trunk on the hook: when one of the trunks meets it, the hinge on the trunk's
/// parent is joined to the hook's body, and lets go again if pulled harder than its break force. A
/// trunk whose parent has no hinge is not caught.
/// </summary>
public sealed class ElephantCatchController : Behaviour
{
    public List<Collider> _trunks = new();
    public Rigidbody? _hook;
    public float _force = 25f;
    public Vector3 _anchor;

    /// <summary>The hinge last joined to the hook, or null.</summary>
    public HingeJoint? Caught { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_trunks.Contains(other) || other.transform.parent?.GetComponent<HingeJoint>() is not { } hinge)
        {
            return;
        }
        hinge.connectedBody = _hook;
        hinge.breakForce = _force;
        hinge.axis = Vector3.UnitZ;
        hinge.anchor = _anchor;
        Caught = hinge;
    }
}
