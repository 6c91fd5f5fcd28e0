namespace TruckSandbox.Engine;

/// <summary>Whether a configurable joint holds an axis still, within a limit, or not at all.</summary>
public enum ConfigurableJointMotion
{
    Locked,
    Limited,
    Free,
}
