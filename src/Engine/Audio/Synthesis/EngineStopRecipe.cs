/*
 * Builds the sound sample by sample from one running firing phase, which times both the pulses and
 * the noise puffs. Those fade to nothing at SettleAtSeconds, where a decaying sine takes over, and
 * one low-pass filter runs over the sum.
 */
namespace TruckSandbox.Engine;

/// <summary>
/// The engine switched off: the firings slow and weaken, the last ones shudder, and a soft settle
/// ends it.
/// </summary>
internal sealed class EngineStopRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.EngineStop;

    public bool Loops => false;

    public double Seconds { get; init; } = 1.3;

    public double FromFiringHz { get; init; } = 52;

    public double ToFiringHz { get; init; } = 9;

    public double AlternateLevel { get; init; } = 0.78;

    public double SettleAtSeconds { get; init; } = 0.95;

    public double SettleHz { get; init; } = 46;

    public uint Seed { get; init; } = 51;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var puffs = Biquad.BandPass(sampleRate, 380, 0.9);
        var tone = Biquad.LowPass(sampleRate, 600, 0.8);
        var phase = 0.5;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var x = Math.Min(1, t / SettleAtSeconds);
            // Falls along a curve: with the defaults, halfway (x = 0.5) gives 9 + 43 × 0.354,
            // about 24 Hz. The rate changes with every sample, so phase is summed step by step;
            // firing × t would misplace the pulses.
            var firing = ToFiringHz + ((FromFiringHz - ToFiringHz) * Math.Pow(1 - x, 1.5));
            phase += firing / sampleRate;
            var cycle = phase - Math.Floor(phase);
            var level = ((long)Math.Floor(phase) % 2 == 0) ? 1 : AlternateLevel;
            var fade = Math.Pow(1 - x, 1.2);
            var pulse = Synth.Pulse(cycle, 5) * level;
            var puff = puffs.Process(noise.Next()) * 0.22 * (0.35 + (0.65 * Math.Exp(-4 * cycle)));
            var settle = 0.0;
            if (t >= SettleAtSeconds)
            {
                var s = t - SettleAtSeconds;
                // Counting from s = 0 starts the sine at zero, and the 10 ms ramp softens its
                // onset.
                settle = 0.55 * Math.Sin(Synth.Tau * SettleHz * s) * Math.Exp(-s / 0.09) * Synth.Smooth(s / 0.01);
            }
            samples[i] = tone.Process((float)(((pulse + puff) * fade) + settle));
        }
        Synth.FadeEnds(samples, sampleRate, 0.006, 0.08);
        return samples;
    }
}
