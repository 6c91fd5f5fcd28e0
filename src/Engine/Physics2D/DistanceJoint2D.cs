using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>Keeps the two anchors at a fixed distance; with <see cref="maxDistanceOnly"/> they may come closer, like a rope.</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;
    private bool _autoConfigureDistance = true;
    private bool _maxDistanceOnly;

    public float distance
    {
        get => _distance;
        set => Reshape(ref _distance, Math.Max(value, 0.005f));
    }

    /// <summary>When set, the distance is the anchors' distance when the joint is made.</summary>
    public bool autoConfigureDistance
    {
        get => _autoConfigureDistance;
        set => Reshape(ref _autoConfigureDistance, value);
    }

    public bool maxDistanceOnly
    {
        get => _maxDistanceOnly;
        set => Reshape(ref _maxDistanceOnly, value);
    }

    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected)
    {
        if (_autoConfigureDistance)
        {
            _distance = Math.Max(Vector2.Distance(worldOwn, worldConnected), 0.005f);
        }
        var a = PhysicsMath.ToAether(worldConnected);
        var b = PhysicsMath.ToAether(worldOwn);
        return _maxDistanceOnly
            ? new RopeJoint(connected, own, a, b, true) { MaxLength = _distance }
            : new DistanceJoint(connected, own, a, b, true) { Length = _distance };
    }
}
