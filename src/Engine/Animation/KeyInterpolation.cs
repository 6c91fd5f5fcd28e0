namespace TruckSandbox.Engine;

/// <summary>How a curve goes from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>A straight line to the next key.</summary>
    Linear,

    /// <summary>A smooth curve through the keys that never overshoots them.</summary>
    Smooth,
}
