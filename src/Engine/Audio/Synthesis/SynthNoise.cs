namespace TruckSandbox.Engine;

/// <summary>Seeded white noise (xorshift), so every build of a sound is the same.</summary>
internal struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next value, evenly spread over −1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (float)((x / (double)uint.MaxValue * 2.0) - 1.0);
    }
}
