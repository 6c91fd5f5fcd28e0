namespace TruckSandbox.Engine;

/// <summary>A ladybird taking off: a soft hum of beating wings that rises and fades away, about a second.</summary>
internal sealed class BuzzRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Buzz;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.9;

    /// <summary>The wing beat, rising as the ladybird lifts off.</summary>
    public double FromHz { get; init; } = 170;

    public double ToHz { get; init; } = 240;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var u = i / (double)samples.Length;
            phase += (FromHz + ((ToHz - FromHz) * u)) / sampleRate;
            // A rounded sawtooth: buzzy but not harsh once filtered.
            var saw = (2 * (phase - Math.Floor(phase))) - 1;
            var tremble = 1 - (0.3 * (0.5 + (0.5 * Math.Sin(2 * Math.PI * 22 * i / sampleRate))));
            var envelope = Synth.Smooth(u / 0.15) * (1 - Synth.Smooth((u - 0.45) / 0.55));
            samples[i] = (float)(saw * tremble * envelope);
        }
        Biquad.LowPass(sampleRate, 1200).Run(samples);
        Synth.FadeEnds(samples, sampleRate, 0.005, 0.05);
        return samples;
    }
}
