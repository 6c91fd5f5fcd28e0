namespace TruckSandbox.Engine;

/// <summary>
/// A boom's hydraulics while it moves, looped: a soft low whine of the pump with its octave, under a
/// hiss of oil through the valves, with a slow gentle swell. Every part fits whole cycles into the loop
/// and the hiss is filtered around it, so its end runs into its start without a seam.
/// </summary>
internal sealed class HydraulicsRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Hydraulics;

    public bool Loops => true;

    public double LoopSeconds { get; init; } = 1.0;

    public double PumpHz { get; init; } = 96;

    public double HissHz { get; init; } = 1400;

    public uint Seed { get; init; } = 59;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, LoopSeconds);
        var noise = new SynthNoise(Seed);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = noise.Next();
        }
        Biquad.BandPass(sampleRate, HissHz, 1.2).RunCyclic(samples);
        var pump = Synth.WholeCycles(PumpHz, LoopSeconds);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var u = i / (double)samples.Length;
            var whine = (0.6 * Math.Sin(Synth.Tau * pump * t)) + (0.25 * Math.Sin(Synth.Tau * 2 * pump * t)) + (0.1 * Math.Sin(Synth.Tau * 3 * pump * t));
            var swell = 0.85 + (0.15 * Math.Cos(Synth.Tau * 2 * u));
            samples[i] = (float)(swell * (whine + (0.9 * samples[i])));
        }
        return samples;
    }
}
