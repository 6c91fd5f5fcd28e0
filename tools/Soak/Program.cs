using System.Globalization;
using TruckSandbox.Soak;

// Long runs of the game headless, for the figures the test suite only samples:
//   monkey [--minutes M] [--seed S]   random touches over every scene, M game minutes in all
//   roundtrips [--count N] [--window] memory after 10 and after N menu <-> scene round trips
//                                     (with --window every frame is drawn; needs DISPLAY)
//   windowruns --app PATH [--count N] [--frames F]   the game in its window for F frames, N times
//                                     (needs DISPLAY): how many runs ended with which exit code
var mode = args.Length > 0 ? args[0] : "monkey";
var minutes = Option("--minutes", 30);
var seed = Option("--seed", 1);
var count = Option("--count", 200);

switch (mode)
{
    case "monkey":
        using (var monkey = new Monkey(seed))
        {
            // Each pass gives every scene two game minutes.
            var report = monkey.RunFor(minutes * 60.0, secondsPerScene: 120);
            Console.WriteLine($"monkey, seed {seed}: {report}");
            foreach (var line in report.FirstErrors)
            {
                Console.WriteLine("  " + line);
            }
            return report.ErrorLines == 0 && report.Exceptions == 0 ? 0 : 1;
        }
    case "roundtrips":
        using (var trips = new RoundTrips(inWindow: args.Contains("--window")))
        {
            trips.RunTo(10);
            var after10 = trips.Measure();
            Console.WriteLine($"after 10 round trips: {after10}, {trips.GpuTextures} on the GPU");
            trips.RunTo(count);
            var afterN = trips.Measure();
            Console.WriteLine($"after {count} round trips: {afterN}, {trips.GpuTextures} on the GPU");
            Console.WriteLine($"growth: heap {Percent(after10.Heap, afterN.Heap)}, RSS {Percent(after10.Resident, afterN.Resident)}, textures {after10.Textures} -> {afterN.Textures}");
            return afterN.Heap <= after10.Heap * 1.05 ? 0 : 1;
        }
    case "windowruns":
        var app = args.SkipWhile(a => a != "--app").Skip(1).FirstOrDefault();
        if (app is null || !File.Exists(app))
        {
            Console.Error.WriteLine("windowruns needs --app PATH of TruckSandbox.dll");
            return 2;
        }
        var endings = WindowRuns.Run(Path.GetFullPath(app), Option("--count", 300), Option("--frames", 2), Console.WriteLine);
        Console.WriteLine("window runs by exit code: " + string.Join(", ", endings.Select(e => $"{e.Key}: {e.Value}")));
        return endings.Keys.All(k => k == 0) ? 0 : 1;
    default:
        Console.Error.WriteLine("Usage: Soak monkey [--minutes M] [--seed S] | roundtrips [--count N] | windowruns --app PATH [--count N] [--frames F]");
        return 2;
}

int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}

static string Percent(long before, long after) => $"{(after - before) * 100.0 / before:+0.0;-0.0}%";
