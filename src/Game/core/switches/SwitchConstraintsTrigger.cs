/*
 * When a listed collider enters, the flags are combined into one mask that replaces the
 * constraints of the body it is attached to. Nothing here puts the earlier constraints back on
 * exit.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Sets the constraints of listed 3D bodies when they enter its trigger.</summary>
public sealed class SwitchConstraintsTrigger : Behaviour
{
    public List<Collider> _object = [];
    public bool freezeX;
    public bool freezeY;
    public bool freezeZ;
    public bool freezeXrot;
    public bool freezeYrot;
    public bool freezeZrot;

    protected override void OnTriggerEnter(Collider other)
    {
        for (var i = 0; i < _object.Count; i++)
        {
            // A listed collider without an attached body is skipped.
            if (_object[i] == other && other.attachedRigidbody is { } body)
            {
                body.constraints = Constraints();
            }
        }
    }

    private RigidbodyConstraints Constraints()
    {
        // Starts from none, so an unset flag releases its axis: freezeX and freezeZrot alone give
        // FreezePositionX | FreezeRotationZ, and no flags free the body entirely.
        var c = RigidbodyConstraints.None;
        c |= freezeX ? RigidbodyConstraints.FreezePositionX : 0;
        c |= freezeY ? RigidbodyConstraints.FreezePositionY : 0;
        c |= freezeZ ? RigidbodyConstraints.FreezePositionZ : 0;
        c |= freezeXrot ? RigidbodyConstraints.FreezeRotationX : 0;
        c |= freezeYrot ? RigidbodyConstraints.FreezeRotationY : 0;
        c |= freezeZrot ? RigidbodyConstraints.FreezeRotationZ : 0;
        return c;
    }
}
