namespace TruckSandbox.Engine;

/// <summary>A castle part locking into its place: a deep stony thump and a small bright chime on top.</summary>
internal sealed class PartLockRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.PartLock;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.7;

    public double ThumpHz { get; init; } = 110;

    public uint Seed { get; init; } = 131;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var grit = Biquad.LowPass(sampleRate, 900);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            // The thump drops a little in pitch as it dies, as a heavy block settling does.
            var thump = Math.Sin(Synth.Tau * ThumpHz * t * (1 - (0.3 * t))) * Math.Exp(-t / 0.08);
            samples[i] = (float)(thump + (0.5 * grit.Process(noise.Next()) * Math.Exp(-t / 0.03)));
        }
        Synth.AddBell(samples, sampleRate, 0.06, 1567.98, 0.25, 0.35f, BellTone.Chime);
        Synth.FadeEnds(samples, sampleRate, 0.006, 0.1);
        return samples;
    }
}
