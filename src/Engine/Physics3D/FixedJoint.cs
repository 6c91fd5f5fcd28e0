/*
 * Welds the two bodies at their anchors, given in world coordinates, and keeps the relative angle
 * they have at creation; Configure stays the empty base version, as nothing is adjusted later.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>Holds two 3D bodies together as they were when joined.</summary>
public sealed class FixedJoint : Joint
{
    internal override AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected) =>
        new WeldJoint(connected, own, PhysicsMath.ToAether(worldConnected), PhysicsMath.ToAether(worldOwn), true);
}
