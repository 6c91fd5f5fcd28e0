/*
 * Fixes an arrived load without a joint: ConnectionComplete turns its body kinematic, hangs it
 * under the attractor's parent and announces it last, so listeners find the load already in place.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Attach;

/// <summary>Makes an arrived load a fixed, kinematic part of what the attractor belongs to.</summary>
public sealed class KinematicAttractor : BaseAttractor
{
    [SendsMessage]
    public string _onConnectionCompleteMessage = Messages.ConnectionComplete;

    public override void ConnectionComplete()
    {
        var load = AttractedObject;
        if (!load.IsAlive())
        {
            return;
        }
        var body = load!.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = true;
        }
        var owner = BoxCollider.IsAlive() ? BoxCollider!.transform : transform;
        // The load becomes a sibling of the attractor's box, so it moves with their shared parent.
        load.transform.parent = owner.parent;
        if (body is not null)
        {
            body.interpolate = false;
        }
        SceneMessenger.Instance.Send(_onConnectionCompleteMessage, null);
    }
}
