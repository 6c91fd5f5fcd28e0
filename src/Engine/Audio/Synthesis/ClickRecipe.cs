/*
 * Builds a one-shot click by band-passing noise, adding a quieter sine and fading the sum;
 * SoundLibrary then normalizes the peak, so only the balance between the parts counts here.
 */
namespace TruckSandbox.Engine;

/// <summary>A light switch tick: a few milliseconds of band-filtered noise with a tiny ping in it.</summary>
internal sealed class ClickRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Click;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.018;

    public double CentreHz { get; init; } = 3200;

    public double PingHz { get; init; } = 1900;

    public double DecaySeconds { get; init; } = 0.004;

    public uint Seed { get; init; } = 71;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var band = Biquad.BandPass(sampleRate, CentreHz, 1.3);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var tick = band.Process(noise.Next()) + (0.3 * Math.Sin(Synth.Tau * PingHz * t));
            // Max holds the envelope at 1 for the first 4 ms; after that it falls, so at 12 ms it
            // is exp(-2), about 0.14.
            samples[i] = (float)(tick * Math.Exp(-Math.Max(0, t - 0.004) / DecaySeconds));
        }
        Synth.FadeEnds(samples, sampleRate, 0.004, 0.006);
        return samples;
    }
}
