/*
 * Mixes two parts fed by one noise stream, a band-passed click that decays from the first sample
 * and a later thud of sine plus low-passed noise; SoundLibrary normalizes the peak afterwards, so
 * the weights set only their balance.
 */
namespace TruckSandbox.Engine;

/// <summary>A cab door: a small metal latch click, then the soft thud of the door in its frame.</summary>
internal sealed class DoorRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Door;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.32;

    public double LatchHz { get; init; } = 2400;

    public double ThudAtSeconds { get; init; } = 0.025;

    public double ThudHz { get; init; } = 95;

    public double ThudDecaySeconds { get; init; } = 0.06;

    public uint Seed { get; init; } = 61;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var noise = new SynthNoise(Seed);
        var latch = Biquad.BandPass(sampleRate, LatchHz, 2.5);
        var body = Biquad.LowPass(sampleRate, 400);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var n = noise.Next();
            var click = latch.Process(n) * 2.2 * Math.Exp(-t / 0.008);
            var s = t - ThudAtSeconds;
            var thud = 0.0;
            // The phase below is the integral of a falling pitch that starts at ThudHz and settles
            // at 0.8 of it, 95 Hz to 76 Hz by default. The body filter is fed only from here on,
            // so it starts from rest.
            if (s >= 0)
            {
                // The panel rings a little lower as it settles.
                var phase = (ThudHz * 0.8 * s) + (ThudHz * 0.2 * 0.05 * (1 - Math.Exp(-s / 0.05)));
                var shape = Math.Exp(-s / ThudDecaySeconds) * Synth.Smooth(s / 0.003);
                thud = (Math.Sin(Synth.Tau * phase) + (0.6 * body.Process(n))) * shape;
            }
            samples[i] = (float)((0.5 * click) + thud);
        }
        Synth.FadeEnds(samples, sampleRate, 0.003, 0.04);
        return samples;
    }
}
