namespace TruckSandbox.Engine;

/// <summary>A star emptied: three soft chimes falling G5 → E5 → C5, each sagging a little as it fades.</summary>
internal sealed class StarLostRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.StarLost;

    public bool Loops => false;

    public double Seconds { get; init; } = 1.0;

    public double[] NotesHz { get; init; } = [783.99, 659.25, 523.25];

    public double StepSeconds { get; init; } = 0.13;

    public double DecaySeconds { get; init; } = 0.3;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        for (var n = 0; n < NotesHz.Length; n++)
        {
            // Each note a little quieter than the one before: the phrase settles rather than drops.
            Synth.AddBell(samples, sampleRate, n * StepSeconds, NotesHz[n], DecaySeconds, 1f - (0.15f * n), BellTone.Soft);
        }
        Biquad.LowPass(sampleRate, 4000).Run(samples);
        Synth.FadeEnds(samples, sampleRate, 0.004, 0.12);
        return samples;
    }
}
