namespace TruckSandbox.Engine;

/// <summary>
/// The idling engine: one rounded sawtooth pulse per firing, every other cylinder a little weaker,
/// a breath of filtered noise on each firing and a slow wobble of level. Everything periodic fits a
/// whole number of times into the loop, the noise included (it is filtered round the loop).
/// </summary>
internal sealed class EngineLoopRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Engine;

    public bool Loops => true;

    public double LoopSeconds { get; init; } = 2.0;

    public double FiringHz { get; init; } = 52;

    public double PulseSharpness { get; init; } = 5;

    /// <summary>Level of every second firing, which gives the idle its lope.</summary>
    public double AlternateLevel { get; init; } = 0.78;

    public double ToneCutoffHz { get; init; } = 650;

    public double NoiseLevel { get; init; } = 0.22;

    public double NoiseCentreHz { get; init; } = 420;

    public double WobbleHz { get; init; } = 1.5;

    public double WobbleDepth { get; init; } = 0.18;

    public double SlowWobbleHz { get; init; } = 0.5;

    public double SlowWobbleDepth { get; init; } = 0.1;

    public uint Seed { get; init; } = 11;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, LoopSeconds);
        var seconds = samples.Length / (double)sampleRate;
        // Firings come in pairs (the lope), so the loop holds an even number of them.
        var firing = Synth.WholeCycles(FiringHz, seconds, 2);
        var wobble = Synth.WholeCycles(WobbleHz, seconds);
        var slow = Synth.WholeCycles(SlowWobbleHz, seconds);

        var noise = new float[samples.Length];
        var random = new SynthNoise(Seed);
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = random.Next();
        }
        Biquad.BandPass(sampleRate, NoiseCentreHz, 0.9).RunCyclic(noise);

        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            // Half a cycle in, so the seam falls on the smooth fall of a pulse, not on its rise.
            var cycles = (firing * t) + 0.5;
            var phase = cycles - Math.Floor(cycles);
            var level = ((long)Math.Floor(cycles) % 2 == 0) ? 1 : AlternateLevel;
            var pulse = Synth.Pulse(phase, PulseSharpness) * level;
            var puff = noise[i] * NoiseLevel * (0.35 + (0.65 * Math.Exp(-4 * phase)));
            var sway = 1 - (WobbleDepth * (0.5 + (0.5 * Math.Sin(Synth.Tau * wobble * t))))
                - (SlowWobbleDepth * (0.5 + (0.5 * Math.Sin(Synth.Tau * slow * t))));
            samples[i] = (float)((pulse + puff) * sway);
        }
        Biquad.LowPass(sampleRate, ToneCutoffHz, 0.8).RunCyclic(samples);
        return samples;
    }
}
