/*
 * Drives one motor voice with a falling speed and a falling level, then low-passes each sample;
 * the filter carries its state from sample to sample, so the loop must run in order.
 */
namespace TruckSandbox.Engine;

/// <summary>A start try given up: the starter lets go and spins down to rest.</summary>
internal sealed class CrankStopRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.CrankStop;

    public bool Loops => false;

    public double Seconds { get; init; } = 0.4;

    public double FromHz { get; init; } = 95;

    public double ToHz { get; init; } = 28;

    public uint Seed { get; init; } = 41;

    public float[] Render(int sampleRate)
    {
        var samples = Synth.Buffer(sampleRate, Seconds);
        var motor = new StarterMotorVoice(sampleRate, Seed);
        var tone = Biquad.LowPass(sampleRate, 2200);
        for (var i = 0; i < samples.Length; i++)
        {
            var x = i / (double)samples.Length;
            // With the defaults this starts at 95 and halfway through is 28 + 67 × 0.5^1.6, about
            // 50.
            var speed = ToHz + ((FromHz - ToHz) * Math.Pow(1 - x, 1.6));
            samples[i] = tone.Process((float)(motor.Next(speed) * Math.Pow(1 - x, 1.3)));
        }
        Synth.FadeEnds(samples, sampleRate, 0.004, 0.05);
        return samples;
    }
}
