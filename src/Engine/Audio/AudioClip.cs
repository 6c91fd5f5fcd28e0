namespace TruckSandbox.Engine;

/// <summary>A mono sound: samples in −1..1 at a sample rate. Clips never change once made.</summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 44100;

    private readonly float[] _samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int frequency = DefaultFrequency, bool isSeamlessLoop = false)
        : this(name, Sanitize(samples), frequency, isSeamlessLoop)
    {
    }

    private AudioClip(string name, float[] samples, int frequency, bool isSeamlessLoop)
    {
        if (samples.Length == 0)
        {
            throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        }
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name;
        _samples = samples;
        this.frequency = frequency;
        IsSeamlessLoop = isSeamlessLoop;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Length in samples.</summary>
    public int samples => _samples.Length;

    public int channels => 1;

    /// <summary>Length in seconds.</summary>
    public float length => _samples.Length / (float)frequency;

    /// <summary>Made so that its last sample flows into its first: it can loop without a click.</summary>
    public bool IsSeamlessLoop { get; }

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The mixer reads the array itself; it never writes to it.</summary>
    internal float[] Buffer => _samples;

    /// <summary>Takes the array without copying; for sounds the engine makes itself.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int frequency, bool isSeamlessLoop) =>
        new(name, samples, frequency, isSeamlessLoop);

    /// <summary>A copy kept inside −1..1, with anything that is not a number made silent.</summary>
    private static float[] Sanitize(ReadOnlySpan<float> samples)
    {
        var copy = samples.ToArray();
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = float.IsFinite(copy[i]) ? Math.Clamp(copy[i], -1f, 1f) : 0f;
        }
        return copy;
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
