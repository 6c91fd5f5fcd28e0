namespace TruckSandbox.Engine;

/// <summary>A value picked evenly between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator FloatRange(float value) => new(value);

    internal float Pick(Random random) => min == max ? min : min + ((float)random.NextDouble() * (max - min));
}
