namespace TruckSandbox.Engine;

/// <summary>
/// The beacon's siren, looped: a low and a high tone taking turns, gliding smoothly between them.
/// Round tones (a sine with two soft overtones) so it calls without shrieking.
/// </summary>
internal sealed class SirenRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Siren;

    public bool Loops => true;

    /// <summary>One low and one high tone.</summary>
    public double LoopSeconds { get; init; } = 1.0;

    public double LowHz { get; init; } = 440.0;

    /// <summary>A fourth above the low tone.</summary>
    public double HighHz { get; init; } = 587.33;

    public double GlideSeconds { get; init; } = 0.08;

    /// <summary>How far the level dips where the tones change.</summary>
    public double SwellDepth { get; init; } = 0.4;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, LoopSeconds);
        var seconds = samples.Length / (double)sampleRate;
        var width = GlideSeconds / seconds;

        var frequency = new double[samples.Length];
        var level = new double[samples.Length];
        var cycles = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            // Low tone around the seam, high tone in the middle of the loop.
            var u = i / (double)samples.Length;
            var high = Synth.Smooth(((u - 0.25) / width) + 0.5) - Synth.Smooth(((u - 0.75) / width) + 0.5);
            frequency[i] = LowHz + ((HighHz - LowHz) * high);
            // Each tone swells in after the glide and eases off before the next: a calling, not a drone.
            var toTurn = Math.Min(Math.Abs(u - 0.25), Math.Min(Math.Abs(u - 0.75), Math.Min(u + 0.25, 1.25 - u)));
            level[i] = 1 - (SwellDepth * (1 - Synth.Smooth(toTurn / 0.25)));
            cycles += frequency[i] / sampleRate;
        }
        // A hair of retuning makes the tone's cycles whole over the loop, so its end meets its start.
        var fit = Math.Round(cycles) / cycles;

        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(level[i] * (Math.Cos(Synth.Tau * phase) + (0.25 * Math.Cos(Synth.Tau * 2 * phase)) + (0.08 * Math.Cos(Synth.Tau * 3 * phase))));
            phase += frequency[i] * fit / sampleRate;
        }
        return samples;
    }
}
