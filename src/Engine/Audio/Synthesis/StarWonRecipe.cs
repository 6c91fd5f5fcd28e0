namespace TruckSandbox.Engine;

/// <summary>A star filled: three bright chimes rising C6 → E6 → G6, ringing together at the end.</summary>
internal sealed class StarWonRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.StarWon;

    public bool Loops => false;

    public double Seconds { get; init; } = 1.1;

    public double[] NotesHz { get; init; } = [1046.50, 1318.51, 1567.98];

    public double StepSeconds { get; init; } = 0.085;

    public double DecaySeconds { get; init; } = 0.32;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        for (var n = 0; n < NotesHz.Length; n++)
        {
            // The last note rings longest: it is the one the ear keeps.
            var decay = n == NotesHz.Length - 1 ? DecaySeconds * 1.4 : DecaySeconds;
            Synth.AddBell(samples, sampleRate, n * StepSeconds, NotesHz[n], decay, 1f, BellTone.Chime);
        }
        Biquad.LowPass(sampleRate, 7000).Run(samples);
        Synth.FadeEnds(samples, sampleRate, 0.003, 0.12);
        return samples;
    }
}
