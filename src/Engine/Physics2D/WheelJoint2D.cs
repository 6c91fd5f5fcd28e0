using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>
/// A wheel on a springy axle: the body turns freely about the anchor and slides along the suspension
/// axis (at <see cref="angle"/> degrees to the connected body's x, straight up by default) against a
/// spring, optionally driven by a motor (degrees per second).
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    private float _angle = 90f;

    public float angle
    {
        get => _angle;
        set => Reshape(ref _angle, value);
    }

    /// <summary>Oscillations per second of the suspension; 0 makes the axle stiff.</summary>
    public float frequency { get; set; } = 4f;

    public float dampingRatio { get; set; } = 0.7f;

    public bool useMotor { get; set; }

    public JointMotor2D motor { get; set; } = new() { maxMotorTorque = 10000f };

    /// <summary>How far the wheel has moved along the axis from where it was joined.</summary>
    public float jointTranslation => Solver is WheelJoint w ? w.JointTranslation : 0f;

    /// <summary>Degrees per second the wheel turns relative to the connected body.</summary>
    public float jointSpeed => Solver is WheelJoint w ? w.JointSpeed * PhysicsMath.Rad2Deg : 0f;

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected)
    {
        var axis = PhysicsMath.Rotate(Vector2.UnitX, (_angle * PhysicsMath.Deg2Rad) + connected.Rotation);
        return new WheelJoint(connected, own, PhysicsMath.ToAether(worldOwn), PhysicsMath.ToAether(axis), true);
    }

    internal override void Configure(AetherJoint joint)
    {
        var wheel = (WheelJoint)joint;
        wheel.Frequency = frequency;
        wheel.DampingRatio = dampingRatio;
        var m = motor;
        if (wheel.MotorEnabled != useMotor || wheel.MotorSpeed != m.motorSpeed * PhysicsMath.Deg2Rad || wheel.MaxMotorTorque != m.maxMotorTorque)
        {
            wheel.MotorEnabled = useMotor;
            wheel.MotorSpeed = m.motorSpeed * PhysicsMath.Deg2Rad;
            wheel.MaxMotorTorque = m.maxMotorTorque;
        }
    }
}
