namespace TruckSandbox.Engine;

/// <summary>A little bird's chirp: two quick whistles sweeping up, the second higher, soft at both ends.</summary>
internal sealed class ChirpRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Chirp;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.42;

    /// <summary>Start and end of each whistle's sweep, and when it starts.</summary>
    public (double Start, double FromHz, double ToHz)[] Whistles { get; init; } = [(0.0, 2300, 3400), (0.18, 2600, 3900)];

    public double WhistleSeconds { get; init; } = 0.13;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        foreach (var (start, from, to) in Whistles)
        {
            var first = Synth.ToSamples(sampleRate, start);
            var count = Synth.ToSamples(sampleRate, WhistleSeconds);
            var phase = 0.0;
            for (var n = 0; n < count && first + n < samples.Length; n++)
            {
                var u = n / (double)count;
                // Up fast, then a little back down: a "tweet", not a siren.
                var f = from + ((to - from) * Math.Sin(Math.PI * 0.6 * u));
                phase += f / sampleRate;
                var envelope = Math.Sin(Math.PI * u);
                samples[first + n] += (float)(envelope * envelope * Math.Sin(2 * Math.PI * phase));
            }
        }
        Biquad.LowPass(sampleRate, 6000).Run(samples);
        Synth.FadeEnds(samples, sampleRate, 0.003, 0.02);
        return samples;
    }
}
