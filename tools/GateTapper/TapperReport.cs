/*
 * Runs a batch of random tappers from a single seed and sums up how often and how soon they pass.
 * Measure collects the counts, and Describe prints them through the two rates.
 */
using System.Globalization;

namespace TruckSandbox.GateTapper;

/// <summary>What many seeded random tappers achieved on the gate.</summary>
public sealed record TapperReport(int Runs, int MaxTaps, int Confirms, int[] TapsToPass)
{
    public static readonly int[] Marks = [5, 10, 20, 50, 100, 200];

    public static TapperReport Measure(int runs, int maxTaps, int seed)
    {
        var random = new Random(seed);
        var passes = new List<int>();
        var confirms = 0;
        for (var run = 0; run < runs; run++)
        {
            // The generator that seeds each tapper is also handed to Run, so whatever Run draws
            // shifts the seeds of later runs.
            using var tapper = new RandomTapper(random.Next());
            if (tapper.Run(random, maxTaps) is { } taps)
            {
                passes.Add(taps);
            }
            // Failed runs count here too, so the rate per confirm includes them.
            confirms += tapper.Confirms;
        }
        return new TapperReport(runs, maxTaps, confirms, [.. passes]);
    }

    /// <summary>Passes per tap on the tick: one try at the sum each.</summary>
    public double PassPerConfirm => Confirms == 0 ? 0 : (double)TapsToPass.Length / Confirms;

    /// <summary>
    /// Divides by all runs, not just passing ones: passes at 8, 15 and 60 taps in 4 runs give 2/4 =
    /// 0.5 within 20.
    /// </summary>
    public double PassedWithin(int taps) => (double)TapsToPass.Count(t => t <= taps) / Runs;

    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Format(c, "{0} runs of up to {1} random taps on the gate's 13 buttons", Runs, MaxTaps),
            string.Format(c, "passes per tap on the tick: {0:0.0000} ({1} of {2})", PassPerConfirm, TapsToPass.Length, Confirms),
        };
        foreach (var mark in Marks)
        {
            if (mark <= MaxTaps)
            {
                lines.Add(string.Format(c, "passed within {0,3} taps: {1:0.0000}", mark, PassedWithin(mark)));
            }
        }
        return string.Join(Environment.NewLine, lines);
    }
}
