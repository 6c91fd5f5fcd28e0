namespace TruckSandbox.Engine;

/// <summary>A two-pole filter (the usual cookbook shapes), computed in doubles so low cut-offs stay stable.</summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(int sampleRate, double cutoff, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(sampleRate, cutoff, q);
        return Make((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Unity gain at the centre frequency.</summary>
    public static Biquad BandPass(int sampleRate, double centre, double q)
    {
        var (cos, alpha) = Prepare(sampleRate, centre, q);
        return Make(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float input)
    {
        var y = (_b0 * input) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }

    /// <summary>Filters a buffer in place.</summary>
    public void Run(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    /// <summary>
    /// Filters a loop so that its end flows into its start: one pass warms the filter with the
    /// loop's own tail, the second writes. The result is periodic, seam included.
    /// </summary>
    public void RunCyclic(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            Process(samples[i]);
        }
        Run(samples);
    }

    private static (double Cos, double Alpha) Prepare(int sampleRate, double frequency, double q)
    {
        var w = 2 * Math.PI * Math.Clamp(frequency, 1, (sampleRate / 2.0) - 1) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private static Biquad Make(double b0, double b1, double b2, double a0, double a1, double a2) => new()
    {
        _b0 = b0 / a0,
        _b1 = b1 / a0,
        _b2 = b2 / a0,
        _a1 = a1 / a0,
        _a2 = a2 / a0,
    };
}
