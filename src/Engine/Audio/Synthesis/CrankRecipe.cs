namespace TruckSandbox.Engine;

/// <summary>
/// The starter turning the engine over without catching, looped while a start is tried: the motor
/// slows and strains on every compression. The strokes and the buzz fit whole into the loop.
/// </summary>
internal sealed class CrankRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Crank;

    public bool Loops => true;

    public double LoopSeconds { get; init; } = 0.8;

    public double StrokesPerSecond { get; init; } = 5;

    public double MotorHz { get; init; } = 95;

    /// <summary>How much the motor slows at each compression.</summary>
    public double StrainDepth { get; init; } = 0.14;

    public double NoiseCentreHz { get; init; } = 1800;

    public uint Seed { get; init; } = 31;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, LoopSeconds);
        var seconds = samples.Length / (double)sampleRate;
        var strokes = Synth.WholeCycles(StrokesPerSecond, seconds);

        // The buzz's speed follows the strokes; scale it so its cycles over the loop are whole too.
        var speeds = new double[samples.Length];
        var total = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            speeds[i] = MotorHz * (1 - (StrainDepth * (0.5 + (0.5 * Math.Cos(Synth.Tau * strokes * t)))));
            total += speeds[i] / sampleRate;
        }
        var fit = Math.Round(total) / total;

        var noise = new float[samples.Length];
        var random = new SynthNoise(Seed);
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = random.Next();
        }
        Biquad.BandPass(sampleRate, NoiseCentreHz, 1.4).RunCyclic(noise);

        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var cycle = phase - Math.Floor(phase);
            var strain = 0.5 + (0.5 * Math.Cos(Synth.Tau * strokes * t));
            var level = 1 - (0.35 * strain);
            var tone = Synth.Pulse(cycle, 3.5) + (0.12 * Math.Sin(Synth.Tau * phase * 3)) + (0.35 * noise[i]);
            samples[i] = (float)(tone * level);
            phase += speeds[i] * fit / sampleRate;
        }
        Biquad.LowPass(sampleRate, 2600).RunCyclic(samples);
        return samples;
    }
}
