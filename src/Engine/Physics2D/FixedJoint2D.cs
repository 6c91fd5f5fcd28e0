using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>Holds two bodies together as they were when joined; a frequency above 0 makes the hold springy.</summary>
public sealed class FixedJoint2D : Joint2D
{
    public float frequency { get; set; }

    public float dampingRatio { get; set; }

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected) =>
        new WeldJoint(connected, own, PhysicsMath.ToAether(worldConnected), PhysicsMath.ToAether(worldOwn), true);

    internal override void Configure(AetherJoint joint)
    {
        var weld = (WeldJoint)joint;
        weld.FrequencyHz = frequency;
        weld.DampingRatio = dampingRatio;
    }
}
