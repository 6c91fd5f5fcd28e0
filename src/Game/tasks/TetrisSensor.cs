/*
 * Reports one particular collider entering or leaving this slot to a TetrisController, which does
 * the counting. With _freeze set, arrival also stops the block, turns it upright and makes it very
 * heavy.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>A slot for one block: tells its controller when the block comes and goes, and can lock it in place.</summary>
public sealed class TetrisSensor : Behaviour
{
    public const float LockedMass = 9999f;

    public TetrisController? _controller;
    public Collider? _collider;
    public bool _freeze;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != _collider || _controller is null)
        {
            return;
        }
        // Counted before the locking steps, so a block without a Rigidbody still counts.
        _controller.accuire();
        if (!_freeze)
        {
            return;
        }
        if (transform.parent?.GetComponent<Rigidbody>() is { } own)
        {
            own.velocity = Vector3.Zero;
            own.mass = LockedMass;
        }
        if (other.attachedRigidbody is { } block)
        {
            block.velocity = Vector3.Zero;
            block.angularVelocity = Vector3.Zero;
            block.rotation = Quaternion.Identity;
            var p = block.position;
            // Only X snaps to the slot's centre, or to this transform without a collider; Y and Z
            // stay as they were on entry.
            var centre = GetComponent<Collider>()?.bounds.center.X ?? transform.position.X;
            block.position = new Vector3(centre, p.Y, p.Z);
            block.mass = LockedMass;
        }
        enabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // A frozen slot keeps its count even if the block leaves.
        if (other == _collider && !_freeze)
        {
            _controller?.release();
        }
    }
}
