namespace TruckSandbox.Engine.Tests.Audio;

/// <summary>Levels and seams of sample buffers, in the units a sound designer reads.</summary>
public static class ClipMeasure
{
    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The step from the last sample round to the first, as a loop plays it.</summary>
    public static float SeamStep(ReadOnlySpan<float> samples) => Math.Abs(samples[0] - samples[^1]);

    /// <summary>A sample-to-sample step that nine in ten steps of the sound stay under.</summary>
    public static float TypicalStep(ReadOnlySpan<float> samples)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.9)];
    }
}
