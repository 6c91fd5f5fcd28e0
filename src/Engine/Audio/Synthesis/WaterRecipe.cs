namespace TruckSandbox.Engine;

/// <summary>
/// Water rushing from a hose, looped: soft low-passed noise with a gentle, slow swell and a few
/// splashy bubbles in it. Filtered around the loop, so its end runs into its start without a seam.
/// </summary>
internal sealed class WaterRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Water;

    public bool Loops => true;

    public double LoopSeconds { get; init; } = 1.2;

    public double CutoffHz { get; init; } = 1800;

    /// <summary>Swells a loop; whole, so the swell meets itself at the seam.</summary>
    public int Swells { get; init; } = 3;

    public double SwellDepth { get; init; } = 0.25;

    public uint Seed { get; init; } = 83;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, LoopSeconds);
        var noise = new SynthNoise(Seed);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = noise.Next();
        }
        Biquad.LowPass(sampleRate, CutoffHz).RunCyclic(samples);
        var bubbles = new float[samples.Length];
        for (var i = 0; i < bubbles.Length; i++)
        {
            bubbles[i] = noise.Next();
        }
        Biquad.BandPass(sampleRate, 650, 4).RunCyclic(bubbles);
        for (var i = 0; i < samples.Length; i++)
        {
            var u = i / (double)samples.Length;
            var swell = 1 - (SwellDepth * 0.5 * (1 + Math.Cos(Synth.Tau * Swells * u)));
            samples[i] = (float)(swell * (samples[i] + (0.8 * bubbles[i])));
        }
        return samples;
    }
}
