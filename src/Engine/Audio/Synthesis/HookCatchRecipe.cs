/*
 * Sums two ringing sines, a lower knock and band-passed noise, each layer with its own decay, so
 * the noise goes first and the ring lasts.
 */
namespace TruckSandbox.Engine;

/// <summary>The hook taking a load: a short metal clank, two bright inharmonic rings over a knock.</summary>
internal sealed class HookCatchRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.HookCatch;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.45;

    public double RingHz { get; init; } = 1480;

    public uint Seed { get; init; } = 127;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var hit = Biquad.BandPass(sampleRate, 1800, 1.5);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            // The upper partial sits at 1480 × 2.76, about 4085 Hz, no whole multiple of the
            // lower, hence the metallic colour. Both fall to 1/e in 90 ms, the knock in 25.
            var ring = (Math.Sin(Synth.Tau * RingHz * t) + (0.6 * Math.Sin(Synth.Tau * RingHz * 2.76 * t))) * Math.Exp(-t / 0.09);
            var knock = Math.Sin(Synth.Tau * 260 * t) * Math.Exp(-t / 0.025);
            samples[i] = (float)((0.5 * ring) + (0.7 * knock) + (0.5 * hit.Process(noise.Next()) * Math.Exp(-t / 0.01)));
        }
        Synth.FadeEnds(samples, sampleRate, 0.006, 0.08);
        return samples;
    }
}
