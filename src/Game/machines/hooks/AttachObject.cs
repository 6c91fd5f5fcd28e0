using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>A fixed catcher: a listed collider entering the trigger is welded to <see cref="attach"/> at this point, until physics breaks the weld.</summary>
public sealed class AttachObject : Behaviour
{
    public Rigidbody2D? attach;
    public List<Collider2D> connections = new();
    public float breackForce = 1000f;
    public FixedJoint2D? joint;

    /// <summary>A load is welded on now.</summary>
    public bool IsHolding => joint.IsAlive();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (joint.IsAlive() || !attach.IsAlive() || !connections.Contains(other) || other.attachedRigidbody is not { } body)
        {
            return;
        }
        joint = attach.gameObject.AddComponent<FixedJoint2D>();
        joint.connectedBody = body;
        joint.breakForce = breackForce;
        other.isTrigger = true;
        body.transform.localPosition = transform.position;
    }
}
