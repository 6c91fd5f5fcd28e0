namespace TruckSandbox.Engine;

/// <summary>Which way a 2D capsule's long side runs.</summary>
public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}
