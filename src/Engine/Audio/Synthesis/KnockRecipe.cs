/*
 * Adds two sines sharing one decay to a burst of band-passed noise that by default dies five times
 * faster, then fades both ends to silence.
 */
namespace TruckSandbox.Engine;

/// <summary>Two wooden blocks meeting: a short hollow knock, a woody tone with a click of noise on its front.</summary>
internal sealed class KnockRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Knock;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.16;

    public double ToneHz { get; init; } = 420;

    public double DecaySeconds { get; init; } = 0.03;

    public uint Seed { get; init; } = 89;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var click = Biquad.BandPass(sampleRate, 2000, 1.2);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            // By default the partials are 420 and 1134 Hz. At 0.16 s the decay is down to about
            // 0.5%; a longer DecaySeconds needs more Seconds, or the closing fade cuts the tone
            // short.
            var tone = (Math.Sin(Synth.Tau * ToneHz * t) + (0.4 * Math.Sin(Synth.Tau * ToneHz * 2.7 * t))) * Math.Exp(-t / DecaySeconds);
            samples[i] = (float)(tone + (0.6 * click.Process(noise.Next()) * Math.Exp(-t / 0.006)));
        }
        Synth.FadeEnds(samples, sampleRate, 0.005, 0.03);
        return samples;
    }
}
