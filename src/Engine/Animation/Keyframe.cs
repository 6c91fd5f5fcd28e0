namespace TruckSandbox.Engine;

/// <summary>A value at a time on a curve; its interpolation shapes the way to the next key.</summary>
public readonly record struct Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Smooth);
