namespace TruckSandbox.Engine;

/// <summary>A toy spring let go: a round tone that slides up and wobbles as it dies away.</summary>
internal sealed class BoingRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Boing;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.45;

    public double StartHz { get; init; } = 220;

    public double EndHz { get; init; } = 440;

    /// <summary>How fast the pitch wobbles, and how far, as a share of the pitch.</summary>
    public double WobbleHz { get; init; } = 11;

    public double WobbleDepth { get; init; } = 0.12;

    public double DecaySeconds { get; init; } = 0.16;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var slide = EndHz + ((StartHz - EndHz) * Math.Exp(-t / 0.06));
            var hz = slide * (1 + (WobbleDepth * Math.Sin(Synth.Tau * WobbleHz * t) * Math.Exp(-t / 0.2)));
            phase += Synth.Tau * hz / sampleRate;
            // A little of the octave above rounds it like a rubber toy.
            var tone = Math.Sin(phase) + (0.25 * Math.Sin(2 * phase));
            samples[i] = (float)(0.8 * tone * Math.Exp(-t / DecaySeconds));
        }
        Synth.FadeEnds(samples, sampleRate, 0.005, 0.05);
        return samples;
    }
}
