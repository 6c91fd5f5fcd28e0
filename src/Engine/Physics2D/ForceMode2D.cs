namespace TruckSandbox.Engine;

/// <summary>How a 2D force is applied: over the step, or at once as an impulse.</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
