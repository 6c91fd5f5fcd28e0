namespace TruckSandbox.Engine;

/// <summary>
/// The scene is finished: a short brassy C major arpeggio, then the full chord held with a gentle
/// vibrato while high chimes sparkle over it. The loudest sound of the game.
/// </summary>
internal sealed class FanfareRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Fanfare;

    public bool Loops => false;

    /// <summary>C5, E5, G5 played one after the other.</summary>
    public double[] ArpeggioHz { get; init; } = [523.25, 659.25, 783.99];

    public double ArpeggioStepSeconds { get; init; } = 0.12;

    public double ArpeggioNoteSeconds { get; init; } = 0.15;

    /// <summary>C4 under C5, E5, G5, C6.</summary>
    public double[] ChordHz { get; init; } = [261.63, 523.25, 659.25, 783.99, 1046.50];

    public double ChordSeconds { get; init; } = 1.1;

    public double[] SparkleHz { get; init; } = [2637.02, 3135.96, 4186.01, 3135.96];

    public double SparkleStepSeconds { get; init; } = 0.11;

    public int SparkleCount { get; init; } = 8;

    public float SparkleLevel { get; init; } = 0.1f;

    /// <summary>How hard the brass is driven; more is denser and louder for the same peak.</summary>
    public double Drive { get; init; } = 2.0;

    public double ReleaseSeconds { get; init; } = 0.3;

    public float[] Render(int sampleRate)
    {
        var chordAt = ArpeggioHz.Length * ArpeggioStepSeconds;
        var samples = Synth.Buffer(sampleRate, chordAt + ChordSeconds + ReleaseSeconds + 0.02);
        for (var n = 0; n < ArpeggioHz.Length; n++)
        {
            AddBrass(samples, sampleRate, n * ArpeggioStepSeconds, ArpeggioNoteSeconds, 0.05, ArpeggioHz[n], 0.55, vibrato: false);
        }
        for (var n = 0; n < ChordHz.Length; n++)
        {
            var level = n == 0 ? 0.4 : n == ChordHz.Length - 1 ? 0.3 : 0.45;
            AddBrass(samples, sampleRate, chordAt, ChordSeconds, ReleaseSeconds, ChordHz[n], level, vibrato: true);
        }
        Synth.Saturate(samples, Drive);
        for (var k = 0; k < SparkleCount; k++)
        {
            var at = chordAt + 0.06 + (k * SparkleStepSeconds);
            Synth.AddBell(samples, sampleRate, at, SparkleHz[k % SparkleHz.Length], 0.14, SparkleLevel, BellTone.Chime);
        }
        Biquad.LowPass(sampleRate, 8000).Run(samples);
        Synth.FadeEnds(samples, sampleRate, 0.004, 0.02);
        return samples;
    }

    /// <summary>
    /// A brass-like note: a band-limited sawtooth whose upper harmonics open up during the attack,
    /// as a player's lips take the note.
    /// </summary>
    private static void AddBrass(Span<float> into, int sampleRate, double start, double seconds, double release, double frequency, double level, bool vibrato)
    {
        var first = Synth.ToSamples(sampleRate, start);
        var last = Math.Min(into.Length, first + Synth.ToSamples(sampleRate, seconds + release));
        var phase = 0.0;
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / (double)sampleRate;
            var wobble = vibrato ? 1 + (0.004 * Math.Sin(Synth.Tau * 5.5 * t) * Synth.Smooth((t - 0.2) / 0.3)) : 1;
            phase += frequency * wobble / sampleRate;
            // The tone darkens a little as it dies away, as a held brass note does.
            var fading = Synth.Smooth((t - seconds) / release);
            var bright = (0.3 + (0.4 * Synth.Smooth(t / 0.05))) * (1 - (0.3 * fading));
            var sum = 0.0;
            var partial = 1.0;
            for (var n = 1; n <= 10 && n * frequency < sampleRate / 2.5; n++)
            {
                sum += Math.Sin(Synth.Tau * n * phase) / n * partial;
                partial *= bright;
            }
            var release01 = Math.Max(0, t - seconds) / release;
            var shape = Synth.Smooth(t / 0.015) * (0.85 + (0.15 * Math.Exp(-t / 0.08))) * Math.Pow(1 - Math.Min(1, release01), 2);
            into[i] += (float)(level * shape * sum);
        }
    }
}
