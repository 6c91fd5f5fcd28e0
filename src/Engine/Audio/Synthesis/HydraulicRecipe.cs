namespace TruckSandbox.Engine;

/// <summary>
/// A hydraulic ram at work, looped: a soft, low-passed hum of a few harmonics with a faint hiss of
/// oil and a slow wobble. Every partial fits a whole number of cycles into the loop, and the hiss is
/// filtered around it, so the loop has no seam.
/// </summary>
internal sealed class HydraulicRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Hydraulic;

    public bool Loops => true;

    public double LoopSeconds { get; init; } = 1.0;

    public double HumHz { get; init; } = 140;

    public double CutoffHz { get; init; } = 900;

    public uint Seed { get; init; } = 131;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, LoopSeconds);
        var hum = Synth.WholeCycles(HumHz, LoopSeconds);
        var noise = new SynthNoise(Seed);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var u = i / (double)samples.Length;
            var tone = Math.Sin(Synth.Tau * hum * t) + (0.5 * Math.Sin(Synth.Tau * 2 * hum * t)) + (0.25 * Math.Sin(Synth.Tau * 3 * hum * t));
            var wobble = 1 - (0.15 * (0.5 * (1 + Math.Cos(Synth.Tau * 2 * u))));
            samples[i] = (float)((wobble * tone) + (0.35 * noise.Next()));
        }
        Biquad.LowPass(sampleRate, CutoffHz).RunCyclic(samples);
        return samples;
    }
}
