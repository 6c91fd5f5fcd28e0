using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>
/// A spring between the anchors that rests at <see cref="distance"/>. A spring of no length pulls the
/// anchor onto the connected anchor; on a body that does not move by forces (a kinematic dragger
/// under a finger) it pulls the connected body's anchor onto its own instead.
/// </summary>
public sealed class SpringJoint2D : Joint2D
{
    private const float PointSpring = 0.01f;
    private float _distance = 1f;
    private bool _autoConfigureDistance = true;
    private bool _pullsConnected;

    public float distance
    {
        get => _distance;
        set => Reshape(ref _distance, Math.Max(value, 0f));
    }

    public bool autoConfigureDistance
    {
        get => _autoConfigureDistance;
        set => Reshape(ref _autoConfigureDistance, value);
    }

    /// <summary>Oscillations per second; 0 makes the spring stiff.</summary>
    public float frequency { get; set; } = 1f;

    public float dampingRatio { get; set; }

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected)
    {
        if (_autoConfigureDistance)
        {
            _distance = Vector2.Distance(worldOwn, worldConnected);
        }
        if (_distance < PointSpring)
        {
            // A distance joint cannot pull along no length; a point spring pulls the body that forces can move.
            _pullsConnected = own.BodyType != BodyType.Dynamic && connected.BodyType == BodyType.Dynamic;
            return _pullsConnected
                ? new FixedMouseJoint(connected, PhysicsMath.ToAether(worldConnected))
                : new FixedMouseJoint(own, PhysicsMath.ToAether(worldOwn));
        }
        return new DistanceJoint(connected, own, PhysicsMath.ToAether(worldConnected), PhysicsMath.ToAether(worldOwn), true) { Length = _distance };
    }

    internal override void Configure(AetherJoint joint)
    {
        if (joint is FixedMouseJoint point)
        {
            var target = _pullsConnected
                ? transform.TransformPoint(new Vector3(anchor, 0f))
                : connectedBody is null ? new Vector3(connectedAnchor, 0f) : connectedBody.transform.TransformPoint(new Vector3(connectedAnchor, 0f));
            point.WorldAnchorB = PhysicsMath.ToAether(target);
            point.Frequency = frequency > 0f ? frequency : 30f;
            point.DampingRatio = dampingRatio;
            point.MaxForce = 1000f * Math.Max(point.BodyA.Mass, 0.01f);
            return;
        }
        var spring = (DistanceJoint)joint;
        spring.Frequency = frequency;
        spring.DampingRatio = dampingRatio;
    }
}
