using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>One joint component in a world, and the solver joint made for it while both bodies are there.</summary>
internal sealed class JointCore
{
    public JointCore(IJointSource source)
    {
        Source = source;
    }

    public IJointSource Source { get; }

    public AetherJoint? Aether { get; set; }

    public PhysicsBody? BodyA { get; set; }

    public PhysicsBody? BodyB { get; set; }

    public bool Registered { get; set; }

    /// <summary>Set when a setting that shapes the joint changed: the next sync makes it afresh.</summary>
    public bool Dirty { get; set; } = true;

    public bool IsBroken { get; set; }

    public float LastForce { get; set; }

    public float LastTorque { get; set; }
}
