namespace TruckSandbox.Engine;

/// <summary>
/// The winch winding its rope in: a soft motor whir with the quick ticks of the drum's ratchet on it,
/// made to loop for as long as the rope winds (whole ticks and whole whir cycles in the loop).
/// </summary>
internal sealed class WinchRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Winch;

    public bool Loops => true;

    public double Seconds { get; init; } = 0.5;

    public double WhirHz { get; init; } = 180;

    public double TicksPerSecond { get; init; } = 24;

    public uint Seed { get; init; } = 113;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var tick = Biquad.BandPass(sampleRate, 3200, 2.5);
        var whir = Synth.WholeCycles(WhirHz, Seconds);
        var ticks = Synth.WholeCycles(TicksPerSecond, Seconds);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var phase = (t * ticks) % 1.0;
            var motor = (0.5 * Math.Sin(Synth.Tau * whir * t)) + (0.2 * Math.Sin(Synth.Tau * whir * 2 * t));
            // Each tick swells in over a few milliseconds, so the loop's seam falls between two ticks.
            var swell = 1 - Math.Exp(-phase / 0.06);
            var click = tick.Process(noise.Next()) * swell * Math.Exp(-phase / 0.12) * 2.4;
            samples[i] = (float)((0.45 * motor) + click);
        }
        return samples;
    }
}
