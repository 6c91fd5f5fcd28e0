/*
 * Hangs an arrived load from TargetBody by a HingeJoint2D. ConnectionComplete needs both the load
 * and TargetBody alive, then builds the joint and locks the load. DestroyJoint, run by the break
 * message, undoes both at once, with no waiting time. The message is subscribed in OnEnable and
 * dropped in OnDisable.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Attach;

/// <summary>Pins an arrived load on a hinge at the anchor, so it can swing; a message unpins it.</summary>
public sealed class HingeJointAttractor : BaseAttractor
{
    public string _destroyJointMessage = "";
    public HingeJoint2D? _joint;
    public Rigidbody2D? TargetBody;

    protected override void OnEnable()
    {
        if (CheckLoad() && _destroyJointMessage.Length > 0)
        {
            SceneMessenger.Instance.Subscribe(_destroyJointMessage, DestroyJoint);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SceneMessenger.Instance.Unsubscribe(this);
    }

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    public override void ConnectionComplete()
    {
        var load = AttractedObject;
        if (!load.IsAlive() || !TargetBody.IsAlive())
        {
            return;
        }
        Log.Info($"object name: {gameObject.name}, connect name: {TargetBody!.gameObject.name}");
        var body = load!.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.isKinematic = false;
        }
        _joint = TargetBody.gameObject.AddComponent<HingeJoint2D>();
        // A hinge anchor is measured in the space of the body carrying the joint, so this local
        // position matches when the anchor is a direct child of TargetBody's object.
        var anchor = (Anchor ?? transform).localPosition;
        _joint.anchor = new Vector2(anchor.X, anchor.Y);
        _joint.connectedBody = body;
        if (body is not null)
        {
            body.interpolation = RigidbodyInterpolation2D.Interpolate;
        }
        load.IsLocked = true;
    }

    private void DestroyJoint(SceneMessage? message)
    {
        if (!_joint.IsAlive())
        {
            return;
        }
        Destroy(_joint!);
        _joint = null;
        // Puts the box back to the size and centre read in Start, in case MakeColliderSmaller had
        // moved it.
        RestoreBox();
        if (AttractedObject.IsAlive())
        {
            AttractedObject!.ActivatePhysic();
            AttractedObject.IsLocked = false;
        }
    }
}
