namespace TruckSandbox.Engine;

/// <summary>
/// Water on a fire: a bright hiss that swells in and dies away over most of a second, with a few
/// crackles early on, as the flames give in.
/// </summary>
internal sealed class SizzleRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Sizzle;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.9;

    public double HissHz { get; init; } = 5200;

    public double DecaySeconds { get; init; } = 0.3;

    public int Crackles { get; init; } = 6;

    public uint Seed { get; init; } = 97;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var hiss = Biquad.BandPass(sampleRate, HissHz, 0.8);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var shape = Synth.Smooth(t / 0.06) * Math.Exp(-Math.Max(0, t - 0.06) / DecaySeconds);
            samples[i] = (float)(hiss.Process(noise.Next()) * shape);
        }
        // Crackles: short clicks spread over the first third, each quieter than the last.
        var crackle = Biquad.BandPass(sampleRate, 1400, 1.5);
        for (var c = 0; c < Crackles; c++)
        {
            var start = Synth.ToSamples(sampleRate, 0.03 + (0.3 * (c + (0.5 * (noise.Next() + 1))) / Crackles));
            var length = Synth.ToSamples(sampleRate, 0.012);
            for (var k = 0; k < length && start + k < samples.Length; k++)
            {
                var level = 1.6 * Math.Exp(-k / (double)length * 4) * (1 - (c / (double)(Crackles + 1)));
                samples[start + k] += (float)(crackle.Process(noise.Next()) * level);
            }
        }
        Synth.FadeEnds(samples, sampleRate, 0.005, 0.08);
        return samples;
    }
}
