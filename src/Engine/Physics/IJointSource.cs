using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>What a joint component tells its world: the two bodies, how to make the solver joint, when it breaks.</summary>
internal interface IJointSource
{
    Behaviour Component { get; }

    /// <summary>The body of the joint's own object, once it is in the world.</summary>
    PhysicsBody? OwnBody { get; }

    /// <summary>Whether a connected body is named; a named one must be in the world before the joint is made.</summary>
    bool HasConnectedBody { get; }

    PhysicsBody? ConnectedBody { get; }

    float BreakForce { get; }

    float BreakTorque { get; }

    bool EnableCollision { get; }

    /// <summary>Makes the solver joint between the two bodies (the second is the world's ground when none is named).</summary>
    AetherJoint? Create(World world, Body own, Body connected);

    /// <summary>Keeps a live solver joint in line with its component before each step.</summary>
    void Update(AetherJoint joint);

    /// <summary>Tells the components of the joint's object that the joint broke.</summary>
    void Broke(float force);
}
