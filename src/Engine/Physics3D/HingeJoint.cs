/*
 * Runs a hinge on an Aether revolute joint, converting between the component's degrees and the
 * solver's radians. Configure copies motor and limits onto the joint and applies the spring itself
 * as a torque. Because CreateJoint passes the connected body first, the own body is BodyB and
 * angles read own minus connected.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>Lets the 3D body turn about z at the anchor, with an optional motor, limits and spring (degrees).</summary>
public sealed class HingeJoint : Joint
{
    public bool useMotor { get; set; }

    public JointMotor motor { get; set; }

    public bool useLimits { get; set; }

    public JointLimits limits { get; set; }

    public bool useSpring { get; set; }

    public JointSpring spring { get; set; }

    /// <summary>
    /// Measured from the pose at creation, where it is 0.
    /// </summary>
    public float angle => Solver is RevoluteJoint r ? r.JointAngle * PhysicsMath.Rad2Deg : 0f;

    public float velocity => Solver is RevoluteJoint r ? r.JointSpeed * PhysicsMath.Rad2Deg : 0f;

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected) =>
        new RevoluteJoint(connected, own, PhysicsMath.ToAether(worldConnected), PhysicsMath.ToAether(worldOwn), true);

    internal override void Configure(AetherJoint joint)
    {
        var hinge = (RevoluteJoint)joint;
        var m = motor;
        // Free spin switches the motor off entirely, so it does not brake the hinge either.
        var driven = useMotor && !m.freeSpin;
        if (hinge.MotorEnabled != driven || hinge.MotorSpeed != m.targetVelocity * PhysicsMath.Deg2Rad || hinge.MaxMotorTorque != m.force)
        {
            hinge.MotorEnabled = driven;
            hinge.MotorSpeed = m.targetVelocity * PhysicsMath.Deg2Rad;
            hinge.MaxMotorTorque = m.force;
        }
        var l = limits;
        // Sorted before conversion, so limits given in reverse still make a valid range.
        var lower = MathF.Min(l.min, l.max) * PhysicsMath.Deg2Rad;
        var upper = MathF.Max(l.min, l.max) * PhysicsMath.Deg2Rad;
        if (hinge.LimitEnabled != useLimits || hinge.LowerLimit != lower || hinge.UpperLimit != upper)
        {
            hinge.LimitEnabled = useLimits;
            hinge.SetLimits(lower, upper);
        }
        if (useSpring)
        {
            // The spring turns the body toward its target angle, and the connected body the other way.
            var s = spring;
            // Stiffness and damping act per radian: spring 10 with the target at 90 degrees and
            // the hinge at 0 gives about 15.7, turning the body toward the target. An applied
            // torque lasts for one step only, so the spring holds only if Configure runs for each
            // step.
            var torque = (-s.spring * (hinge.JointAngle - (s.targetPosition * PhysicsMath.Deg2Rad))) - (s.damper * hinge.JointSpeed);
            hinge.BodyB.ApplyTorque(torque);
            hinge.BodyA.ApplyTorque(-torque);
        }
    }
}
