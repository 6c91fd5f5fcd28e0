namespace TruckSandbox.Engine;

/// <summary>Small building blocks the sound recipes share: envelopes, pulses, bells and levels.</summary>
internal static class Synth
{
    public const double Tau = Math.PI * 2;

    public static float[] Buffer(int sampleRate, double seconds) => new float[(int)Math.Round(seconds * sampleRate)];

    public static int ToSamples(int sampleRate, double seconds) => (int)Math.Round(seconds * sampleRate);

    /// <summary>0 at 0, 1 at 1, with level ends: the shape of every fade so no step is heard.</summary>
    public static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - (0.5 * Math.Cos(Math.PI * x));

    /// <summary>Fades the whole sound in and out, so it starts and ends at silence.</summary>
    public static void FadeEnds(Span<float> samples, int sampleRate, double attack, double release)
    {
        var a = Math.Max(1, ToSamples(sampleRate, attack));
        var r = Math.Max(1, ToSamples(sampleRate, release));
        for (var i = 0; i < samples.Length; i++)
        {
            var fromEnd = samples.Length - 1 - i;
            samples[i] *= (float)(Smooth(i / (double)a) * Smooth(fromEnd / (double)r));
        }
    }

    /// <summary>Scales the sound so its loudest sample sits at the given level in dBFS.</summary>
    public static void NormalizePeak(Span<float> samples, float peakDb)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        if (peak <= 0)
        {
            return;
        }
        var gain = MathF.Pow(10, peakDb / 20) / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>A soft saturation that thickens a chord the way a brass section does, keeping ±1 at ±1.</summary>
    public static void Saturate(Span<float> samples, double drive)
    {
        var norm = Math.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(Math.Tanh(samples[i] * drive) / norm);
        }
    }

    /// <summary>
    /// One combustion-like pulse per cycle: a sharp rise and a curved fall (a rounded sawtooth),
    /// with its mean taken out so it carries no offset. <paramref name="phase"/> is 0..1.
    /// </summary>
    public static double Pulse(double phase, double sharpness)
    {
        var mean = (1 - Math.Exp(-sharpness)) / sharpness;
        return Math.Exp(-sharpness * phase) - mean;
    }

    /// <summary>The frequency nearest to the one asked that fits a whole number of cycles into a loop.</summary>
    public static double WholeCycles(double frequency, double loopSeconds, int multipleOf = 1)
    {
        var cycles = Math.Max(multipleOf, Math.Round(frequency * loopSeconds / multipleOf) * multipleOf);
        return cycles / loopSeconds;
    }

    /// <summary>
    /// Adds a bell-like note: a few sine partials, each dying away exponentially (the higher, the
    /// sooner), after a few milliseconds of attack.
    /// </summary>
    public static void AddBell(Span<float> into, int sampleRate, double start, double frequency, double decay, float level, BellTone tone)
    {
        var first = ToSamples(sampleRate, start);
        var attack = 0.004;
        for (var i = Math.Max(0, first); i < into.Length; i++)
        {
            var t = (i - first) / (double)sampleRate;
            var shape = Smooth(t / attack);
            var sum = 0.0;
            for (var p = 0; p < tone.Ratios.Length; p++)
            {
                var f = frequency * tone.Ratios[p];
                if (f >= sampleRate / 2.0)
                {
                    continue;
                }
                var bend = 1 + (tone.Glide * t);
                sum += tone.Levels[p] * Math.Exp(-t * tone.DecayFactors[p] / decay) * Math.Sin(Tau * f * t * bend);
            }
            into[i] += (float)(level * shape * sum);
        }
    }
}
