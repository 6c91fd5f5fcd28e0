using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>
/// A spring between the anchors resting between <see cref="minDistance"/> and <see cref="maxDistance"/>;
/// with both 0 it pulls the anchor onto the connected anchor.
/// </summary>
public sealed class SpringJoint : Joint
{
    private const float PointSpring = 0.01f;

    public float spring { get; set; } = 10f;

    public float damper { get; set; } = 0.2f;

    public float minDistance { get; set; }

    public float maxDistance { get; set; }

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected)
    {
        var rest = RestLength();
        if (rest < PointSpring)
        {
            return new FixedMouseJoint(own, PhysicsMath.ToAether(worldOwn));
        }
        return new DistanceJoint(connected, own, PhysicsMath.ToAether(worldConnected), PhysicsMath.ToAether(worldOwn), true) { Length = rest };
    }

    internal override void Configure(AetherJoint joint)
    {
        // A spring of stiffness k on a body of mass m swings at sqrt(k/m) / 2π per second.
        var mass = Math.Max(joint.BodyA.Mass, 0.0001f);
        var frequency = MathF.Sqrt(Math.Max(spring, 0f) / mass) / (2f * MathF.PI);
        var ratio = spring > 0f ? damper / (2f * MathF.Sqrt(spring * mass)) : 1f;
        if (joint is FixedMouseJoint point)
        {
            point.WorldAnchorB = PhysicsMath.ToAether(ConnectedWorldAnchor());
            point.Frequency = Math.Max(frequency, 0.01f);
            point.DampingRatio = ratio;
            point.MaxForce = 1000f * mass;
            return;
        }
        var distance = (DistanceJoint)joint;
        distance.Length = Math.Max(RestLength(), PointSpring);
        distance.Frequency = Math.Max(frequency, 0.01f);
        distance.DampingRatio = ratio;
    }

    private float RestLength() => (Math.Max(minDistance, 0f) + Math.Max(maxDistance, minDistance)) / 2f;
}
