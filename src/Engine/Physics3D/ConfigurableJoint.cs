/*
 * Picks one Aether joint to suit the combination of axis settings, and adds the drives separately
 * as forces. CreateJoint tests the combinations from most to least constrained, so the order of
 * its branches matters. Drive works from the rigid bodies and not from the solver joint, so it can
 * pull even where CreateJoint returns null. Being enabled puts the joint in World3D's Drives list
 * as well as registering it through the base class.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>
/// A joint whose x and y axes (the body's own) are each locked, limited to <see cref="linearLimit"/>
/// or free, and whose turn about z is locked or free; drives pull the body toward the connected anchor.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private ConfigurableJointMotion _x = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _y = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularZ = ConfigurableJointMotion.Free;
    private SoftJointLimit _linearLimit;

    public ConfigurableJointMotion xMotion
    {
        get => _x;
        set => Reshape(ref _x, value);
    }

    public ConfigurableJointMotion yMotion
    {
        get => _y;
        set => Reshape(ref _y, value);
    }

    /// <summary>Depth is never simulated, so z motion changes nothing.</summary>
    public ConfigurableJointMotion zMotion { get; set; } = ConfigurableJointMotion.Free;

    public ConfigurableJointMotion angularXMotion { get; set; } = ConfigurableJointMotion.Free;

    public ConfigurableJointMotion angularYMotion { get; set; } = ConfigurableJointMotion.Free;

    public ConfigurableJointMotion angularZMotion
    {
        get => _angularZ;
        set => Reshape(ref _angularZ, value);
    }

    public SoftJointLimit linearLimit
    {
        get => _linearLimit;
        set => Reshape(ref _linearLimit, value);
    }

    public JointDrive xDrive { get; set; }

    public JointDrive yDrive { get; set; }

    /// <summary>Where the drives pull the anchor, relative to the connected anchor.</summary>
    public Vector3 targetPosition { get; set; }

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected)
    {
        var a = PhysicsMath.ToAether(worldConnected);
        var b = PhysicsMath.ToAether(worldOwn);
        var turnLocked = _angularZ == ConfigurableJointMotion.Locked;
        // With both axes locked the anchors stay together, and only the turn is left to choose: a
        // weld holds it, a hinge frees it.
        if (_x == ConfigurableJointMotion.Locked && _y == ConfigurableJointMotion.Locked)
        {
            return turnLocked ? new WeldJoint(connected, own, a, b, true) : new RevoluteJoint(connected, own, a, b, true);
        }
        // Both axes are held here and at least one is Limited. A rope bounds the distance between
        // the anchors, so the limit is a circle and not a box.
        if (_x != ConfigurableJointMotion.Free && _y != ConfigurableJointMotion.Free)
        {
            // The floor keeps the rope's length positive when the limit is zero or negative.
            return new RopeJoint(connected, own, a, b, true) { MaxLength = Math.Max(_linearLimit.limit, 0.005f) };
        }
        var xFreeOnly = _x == ConfigurableJointMotion.Free && _y == ConfigurableJointMotion.Locked;
        var yFreeOnly = _y == ConfigurableJointMotion.Free && _x == ConfigurableJointMotion.Locked;
        if (xFreeOnly || yFreeOnly)
        {
            // The free axis is the body's own, so it is turned into the world by the body's
            // rotation at creation.
            var direction = PhysicsMath.ToAether(PhysicsMath.Rotate(xFreeOnly ? Vector2.UnitX : Vector2.UnitY, own.Rotation));
            return turnLocked
                ? new PrismaticJoint(connected, own, b, direction, true)
                : new WheelJoint(connected, own, b, direction, true);
        }
        // No axis is held by this point, so only the turn can need a joint; null means there is
        // nothing to constrain.
        return turnLocked ? new AngleJoint(connected, own) : null;
    }

    /// <summary>The drives, as forces before each step: a spring toward the target, damped, held to the drive's maximum.</summary>
    internal void Drive()
    {
        // Needs a rigid body with a solver body behind it, and at least one positive spring or
        // damper; otherwise no force is due.
        var body = OwnRigidbody?.Core;
        if (body?.Aether is null || (xDrive.positionSpring <= 0f && yDrive.positionSpring <= 0f && xDrive.positionDamper <= 0f && yDrive.positionDamper <= 0f))
        {
            return;
        }
        // Measured along world x and y, and zero when the own anchor sits at the connected anchor
        // plus the target.
        var offset = OwnWorldAnchor() - ConnectedWorldAnchor() - new Vector2(targetPosition.X, targetPosition.Y);
        var other = connectedBody.IsAlive() ? connectedBody.Core : null;
        var velocity = body.Velocity - (other?.Velocity ?? Vector2.Zero);
        // Spring 100, offset 0.5, damper 10 and velocity 1 give -50 - 10 = -60, which a maximum of
        // 40 holds to -40.
        var fx = Clamp((-xDrive.positionSpring * offset.X) - (xDrive.positionDamper * velocity.X), xDrive.maximumForce);
        var fy = Clamp((-yDrive.positionSpring * offset.Y) - (yDrive.positionDamper * velocity.Y), yDrive.maximumForce);
        var force = new Vector2(fx, fy);
        body.AddForce(force, false);
        // The equal and opposite force keeps the pair's total momentum unchanged; without a live
        // connected body only this one is pushed.
        other?.AddForce(-force, false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World3D.Current.Drives.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World3D.Current.Drives.Remove(this);
    }

    /// <summary>
    /// A maximum of zero or less means no cap. The test also keeps a negative maximum out of
    /// Math.Clamp, which throws when its lower bound exceeds its upper.
    /// </summary>
    private static float Clamp(float force, float maximum) => maximum > 0f ? Math.Clamp(force, -maximum, maximum) : force;
}
