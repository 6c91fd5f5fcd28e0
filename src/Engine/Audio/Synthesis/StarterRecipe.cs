namespace TruckSandbox.Engine;

/// <summary>
/// The engine starting: a few fast whirring bursts of the starter, each a little higher as the
/// engine begins to turn, then the catch — a low thump and the first firings, fading into the
/// running loop that the game starts just before this ends.
/// </summary>
internal sealed class StarterRecipe : ISoundRecipe
{
    public string Name => SoundLibrary.Starter;

    public bool Loops => false;

    public int Bursts { get; init; } = 4;

    public double BurstSeconds { get; init; } = 0.13;

    public double GapSeconds { get; init; } = 0.035;

    public double FirstMotorHz { get; init; } = 85;

    /// <summary>Each burst's speed over the one before it.</summary>
    public double BurstRise { get; init; } = 1.14;

    public double BurstLevel { get; init; } = 0.45;

    public double ThumpStartHz { get; init; } = 120;

    public double ThumpEndHz { get; init; } = 42;

    public double ThumpDecaySeconds { get; init; } = 0.12;

    public double FiringHz { get; init; } = 52;

    public double TailSeconds { get; init; } = 0.5;

    public uint Seed { get; init; } = 21;

    public float[] Render(int sampleRate)
    {
        var catchAt = Bursts * (BurstSeconds + GapSeconds);
        var samples = Synth.Buffer(sampleRate, catchAt + TailSeconds);
        var motor = new StarterMotorVoice(sampleRate, Seed);
        var tone = Biquad.LowPass(sampleRate, 2600);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var burst = (int)(t / (BurstSeconds + GapSeconds));
            var inBurst = t - (burst * (BurstSeconds + GapSeconds));
            var whirr = 0.0;
            if (burst < Bursts && inBurst < BurstSeconds)
            {
                // Each burst spins up a little within itself too, as the starter gathers speed.
                var speed = FirstMotorHz * Math.Pow(BurstRise, burst) * (1 + (0.08 * inBurst / BurstSeconds));
                var shape = Synth.Smooth(inBurst / 0.008) * Synth.Smooth((BurstSeconds - inBurst) / 0.03);
                whirr = motor.Next(speed) * shape * BurstLevel;
            }
            samples[i] = tone.Process((float)(whirr + Catch(t - catchAt)));
        }
        Synth.FadeEnds(samples, sampleRate, 0.004, 0.06);
        return samples;
    }

    private double Catch(double t)
    {
        if (t < 0)
        {
            return 0;
        }
        // The thump: a low drop in pitch, its phase integrated from the falling frequency.
        var k = ThumpDecaySeconds;
        var phase = (ThumpEndHz * t) + ((ThumpStartHz - ThumpEndHz) * k * (1 - Math.Exp(-t / k)));
        var thump = Math.Sin(Synth.Tau * phase) * Math.Exp(-t / (ThumpDecaySeconds * 1.3)) * Synth.Smooth(t / 0.004);
        // The first firings, rising in level as the engine takes over, then handing over to the loop.
        var cycles = FiringHz * t;
        var firings = Synth.Pulse(cycles - Math.Floor(cycles), 5) * 0.45 * Synth.Smooth(t / 0.08) * Math.Exp(-t / 0.35);
        return thump + firings;
    }
}
