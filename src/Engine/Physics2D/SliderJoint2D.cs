/*
 * Maps a component's axis, motor and limits onto an Aether prismatic joint. CreateJoint fixes the
 * axis from the stored angle, while Configure copies motor and limits onto an existing joint. The
 * readings come from the solver joint and are 0 while there is none.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>Lets the body move only along one axis (at <see cref="angle"/> degrees to its own x) without turning.</summary>
public sealed class SliderJoint2D : Joint2D
{
    private float _angle;

    public float angle
    {
        get => _angle;
        set => Reshape(ref _angle, value);
    }

    public bool useMotor { get; set; }

    public JointMotor2D motor { get; set; } = new() { maxMotorTorque = 10000f };

    public bool useLimits { get; set; }

    public JointTranslationLimits2D limits { get; set; }

    public float jointTranslation => Solver is PrismaticJoint p ? p.JointTranslation : 0f;

    public float jointSpeed => Solver is PrismaticJoint p ? p.JointSpeed : 0f;

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected)
    {
        // The angle counts from the body's own x, so its rotation is added: 90 degrees on an
        // unturned body gives (0, 1).
        var axis = PhysicsMath.Rotate(Vector2.UnitX, (_angle * PhysicsMath.Deg2Rad) + own.Rotation);
        return new PrismaticJoint(connected, own, PhysicsMath.ToAether(worldConnected), PhysicsMath.ToAether(worldOwn), PhysicsMath.ToAether(axis), true);
    }

    internal override void Configure(AetherJoint joint)
    {
        var slider = (PrismaticJoint)joint;
        var m = motor;
        // Written only on a difference, because Aether's motor setters wake the joined bodies and
        // repeating equal values could keep a resting slider awake.
        if (slider.MotorEnabled != useMotor || slider.MotorSpeed != m.motorSpeed || slider.MaxMotorForce != m.maxMotorTorque)
        {
            slider.MotorEnabled = useMotor;
            slider.MotorSpeed = m.motorSpeed;
            slider.MaxMotorForce = m.maxMotorTorque;
        }
        var l = limits;
        // Sorted so that swapped limits still form a range: min 2 and max -1 become -1 to 2.
        var lower = MathF.Min(l.min, l.max);
        var upper = MathF.Max(l.min, l.max);
        if (slider.LimitEnabled != useLimits || slider.LowerLimit != lower || slider.UpperLimit != upper)
        {
            slider.LimitEnabled = useLimits;
            slider.SetLimits(lower, upper);
        }
    }
}
