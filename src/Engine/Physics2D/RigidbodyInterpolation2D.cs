namespace TruckSandbox.Engine;

/// <summary>A body's smoothing between physics steps, as asked for by the scene.</summary>
public enum RigidbodyInterpolation2D
{
    None,
    Interpolate,
    Extrapolate,
}
