using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>One live particle, in world or emitter space as its system says.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
