namespace TruckSandbox.Engine;

/// <summary>A bucket biting into gravel: a soft low thump, then a rattle of small stones, each a short band of noise, thinning out.</summary>
internal sealed class DigRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Dig;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.5;

    public double ThumpHz { get; init; } = 90;

    /// <summary>Stones rattling a second, at the start; they thin out towards the end.</summary>
    public double StonesPerSecond { get; init; } = 70;

    public uint Seed { get; init; } = 211;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var pick = new SynthNoise(Seed * 7);
        var grit = Biquad.BandPass(sampleRate, 2600, 0.9);
        var body = Biquad.LowPass(sampleRate, 700);
        var stone = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var thump = Math.Sin(Synth.Tau * ThumpHz * t * (1.0 - (0.4 * t))) * Math.Exp(-t / 0.06);
            // A new stone now and then, fewer as the bucket fills.
            var rate = StonesPerSecond * Math.Exp(-t / (Seconds * 0.6));
            if ((pick.Next() + 1.0) / 2.0 < rate / sampleRate)
            {
                stone = 0.5 + (0.5 * ((pick.Next() + 1.0) / 2.0));
            }
            stone *= Math.Exp(-1.0 / (0.012 * sampleRate));
            var n = noise.Next();
            var rattle = (grit.Process(n) * stone) + (0.35 * body.Process(n) * Math.Exp(-t / 0.15));
            samples[i] = (float)((0.8 * thump) + rattle);
        }
        Synth.FadeEnds(samples, sampleRate, 0.004, 0.08);
        return samples;
    }
}
