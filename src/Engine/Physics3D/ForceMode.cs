namespace TruckSandbox.Engine;

/// <summary>How a 3D force is applied: over the step or at once, scaled by mass or not.</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
