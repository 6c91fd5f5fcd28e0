/*
 * Joins two bodies with a solver revolute joint whose motor and limits follow plain properties.
 * CreateJoint passes the connected body first, so jointAngle reads own minus connected, and
 * Configure later copies the settings onto the live joint without remaking it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>Lets the body turn about the anchor, optionally driven by a motor and kept between two angles (degrees).</summary>
public sealed class HingeJoint2D : Joint2D
{
    public bool useMotor { get; set; }

    /// <summary>
    /// A struct, so change it by assigning a whole new value; with the default speed of 0, an
    /// enabled motor resists turning.
    /// </summary>
    public JointMotor2D motor { get; set; } = new() { maxMotorTorque = 10000f };

    public bool useLimits { get; set; }

    public JointAngleLimits2D limits { get; set; }

    /// <summary>The body's angle about the hinge from where it was when joined, in degrees.</summary>
    public float jointAngle => Solver is RevoluteJoint r ? r.JointAngle * PhysicsMath.Rad2Deg : 0f;

    public float jointSpeed => Solver is RevoluteJoint r ? r.JointSpeed * PhysicsMath.Rad2Deg : 0f;

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected) =>
        new RevoluteJoint(connected, own, PhysicsMath.ToAether(worldConnected), PhysicsMath.ToAether(worldOwn), true);

    internal override void Configure(AetherJoint joint)
    {
        var hinge = (RevoluteJoint)joint;
        var m = motor;
        // Both sides use the same degree-to-radian conversion, so unchanged settings compare equal
        // and are not written again.
        if (hinge.MotorEnabled != useMotor || hinge.MotorSpeed != m.motorSpeed * PhysicsMath.Deg2Rad || hinge.MaxMotorTorque != m.maxMotorTorque)
        {
            hinge.MotorEnabled = useMotor;
            hinge.MotorSpeed = m.motorSpeed * PhysicsMath.Deg2Rad;
            hinge.MaxMotorTorque = m.maxMotorTorque;
        }
        var l = limits;
        // Sorting accepts limits given in either order: min 30 and max -45 become about -0.785 and
        // 0.524 radians.
        var lower = MathF.Min(l.min, l.max) * PhysicsMath.Deg2Rad;
        var upper = MathF.Max(l.min, l.max) * PhysicsMath.Deg2Rad;
        if (hinge.LimitEnabled != useLimits || hinge.LowerLimit != lower || hinge.UpperLimit != upper)
        {
            hinge.LimitEnabled = useLimits;
            hinge.SetLimits(lower, upper);
        }
    }
}
