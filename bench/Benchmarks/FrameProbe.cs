using System.Diagnostics;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// Each play scene benchmark's frames one at a time, after its own set-up and five seconds of
/// warm-up: the median and the worst frame, which a mean per operation hides, and the bytes
/// allocated per frame.
/// </summary>
public static class FrameProbe
{
    private const int Frames = 600;

    // Long enough for the JIT to have compiled the hot paths at full optimisation, as a long play does:
    // it recompiles them in the background a while after they first run.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);

    /// <summary>One line per play scene benchmark whose name contains the filter (all when it is empty).</summary>
    public static string Measure(string filter)
    {
        var lines = new List<string> { "| scene benchmark | median frame | worst frame | bytes per frame | draw commands | texture switches |", "|---|---|---|---|---|---|" };
        var kinds = typeof(PlaySceneBenchmark).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(PlaySceneBenchmark)) && !t.IsAbstract && t.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(t => t.Name, StringComparer.Ordinal);
        foreach (var kind in kinds)
        {
            var bench = (PlaySceneBenchmark)Activator.CreateInstance(kind)!;
            bench.Setup();
            try
            {
                var warming = Stopwatch.GetTimestamp();
                while (Stopwatch.GetElapsedTime(warming) < WarmUp)
                {
                    bench.OneFrame();
                }
                var times = new double[Frames];
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < Frames; i++)
                {
                    var started = Stopwatch.GetTimestamp();
                    bench.OneFrame();
                    times[i] = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
                }
                var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
                Array.Sort(times);
                var list = bench.DrawList;
                lines.Add($"| {kind.Name} | {times[Frames / 2]:F1} µs | {times[^1]:F1} µs | {bytes:F1} B | {list.CommandCount()} | {list.TextureSwitches()} |");
            }
            finally
            {
                bench.Cleanup();
            }
        }
        return string.Join(Environment.NewLine, lines);
    }
}
