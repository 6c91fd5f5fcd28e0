namespace TruckSandbox.Engine;

/// <summary>Whether fast bodies are swept against a body between steps, so they cannot pass through it.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
}
