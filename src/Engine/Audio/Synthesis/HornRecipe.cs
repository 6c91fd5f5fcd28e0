namespace TruckSandbox.Engine;

/// <summary>
/// A friendly two-note horn: two square-ish tones a major third apart sounding together, softened
/// by a low-pass filter, with a quick swell to pitch as the horn starts. The tones are narrow pulses
/// (a squashed square), which gives the nasal horn colour and keeps them below the fanfare.
/// </summary>
internal sealed class HornRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Horn;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.42;

    /// <summary>F4, and A4 a major third above it.</summary>
    public double LowHz { get; init; } = 349.23;

    public double HighHz { get; init; } = 440.0;

    public int Harmonics { get; init; } = 10;

    /// <summary>The share of each cycle the pulse is high: 0.5 would be a plain square.</summary>
    public double Duty { get; init; } = 0.28;

    public double CutoffHz { get; init; } = 1500;

    public double SwellSeconds { get; init; } = 0.03;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var low = 0.0;
        var high = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var bend = 0.97 + (0.03 * Synth.Smooth(t / SwellSeconds));
            low += LowHz * bend / sampleRate;
            high += HighHz * bend / sampleRate;
            samples[i] = (float)(Squareish(low) + Squareish(high));
        }
        var soften = Biquad.LowPass(sampleRate, CutoffHz, 0.7);
        soften.Run(samples);
        Synth.FadeEnds(samples, sampleRate, 0.012, 0.07);
        return samples;
    }

    /// <summary>The first harmonics of a pulse, the top ones eased off so it buzzes without rasping.</summary>
    private double Squareish(double phase)
    {
        var sum = 0.0;
        var ease = 1.0;
        for (var n = 1; n <= Harmonics; n++)
        {
            sum += Math.Sin(Math.PI * n * Duty) / n * Math.Cos(Synth.Tau * n * phase) * ease;
            ease *= 0.88;
        }
        return sum;
    }
}
