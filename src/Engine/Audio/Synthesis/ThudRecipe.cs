namespace TruckSandbox.Engine;

/// <summary>
/// A heavy load landing on earth or steel: a deep tone that drops in pitch as it dies away, under a
/// short dull crunch of low noise.
/// </summary>
internal sealed class ThudRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Thud;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.35;

    public double StartHz { get; init; } = 120;

    public double EndHz { get; init; } = 55;

    public double DecaySeconds { get; init; } = 0.07;

    public uint Seed { get; init; } = 103;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var crunch = Biquad.LowPass(sampleRate, 700);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var hz = EndHz + ((StartHz - EndHz) * Math.Exp(-t / 0.05));
            phase += Synth.Tau * hz / sampleRate;
            var tone = Math.Sin(phase) * Math.Exp(-t / DecaySeconds);
            samples[i] = (float)(tone + (0.8 * crunch.Process(noise.Next()) * Math.Exp(-t / 0.025)));
        }
        Synth.FadeEnds(samples, sampleRate, 0.008, 0.05);
        return samples;
    }
}
