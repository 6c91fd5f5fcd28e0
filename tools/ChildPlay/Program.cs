/*
 * Parses the options, then plays every chosen scene once per seed through ChildRound.Play, on a
 * HeadlessScreen one after another or on WindowScreens spread over the X servers. The results of a
 * scene gather in a bag, and its summary is printed once its rounds are over; error counts and
 * completeness carry on into the exit code. The X servers are shared by all scenes and stopped in
 * the finally block or by a signal.
 */
using System.Collections.Concurrent;
using System.Globalization;
using TruckSandbox.ChildModel;

// Seeded children play play scenes from what the screen shows and the tool counts who finishes in three
// minutes of game time: dotnet run -c Release --project tools/ChildPlay -- [--window] [--seeds A-B]
// [--noise PX] [--size WxH] [--displays A-B] [scene ...]. Headless without --window; with it each
// round is the real game in its window on a private Xvfb, one round at a time on each display.
var window = false;
var (firstSeed, lastSeed) = (1, 20);
var noise = 60f;
var size = (Width: 1024, Height: 768);
var (firstDisplay, lastDisplay) = (90, 90);
var scenes = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--window":
            window = true;
            break;
        case "--seeds":
            (firstSeed, lastSeed) = Range(args[++i]);
            break;
        case "--noise":
            noise = float.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--size":
            var wh = args[++i].Split('x');
            size = (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
            break;
        case "--displays":
            (firstDisplay, lastDisplay) = Range(args[++i]);
            break;
        default:
            scenes.Add(args[i]);
            break;
    }
}
var names = scenes.Count == 0 ? ChildPlans.Scenes : scenes;
var servers = new List<XvfbServer>();
if (window)
{
    // Both ends count, and a display that cannot be started is left out: the run goes on with
    // fewer workers as long as one is left.
    for (var n = firstDisplay; n <= lastDisplay; n++)
    {
        if (XvfbServer.Start(n) is { } server)
        {
            servers.Add(server);
        }
    }
    if (servers.Count == 0)
    {
        Console.Error.WriteLine($"no X server could be started on :{firstDisplay} to :{lastDisplay} (is Xvfb installed, are the numbers free?)");
        return 2;
    }
}
// Stopped early, the tool still stops its X servers, which would otherwise keep their display numbers.
void StopServers()
{
    foreach (var server in servers)
    {
        server.Dispose();
    }
    // With the list emptied, a later call finds nothing left to dispose; the signal handlers and
    // the finally block both come through here.
    servers.Clear();
}
// The handler does not cancel the signal, so the process still ends by default once the servers
// are stopped.
using var interrupted = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, _ => StopServers());
using var terminated = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, _ => StopServers());
var app = Path.Combine(AppContext.BaseDirectory, "TruckSandbox.dll");
var errors = 0;
var all = true;
try
{
    foreach (var name in names)
    {
        var seeds = Enumerable.Range(firstSeed, lastSeed - firstSeed + 1).ToList();
        var results = new ConcurrentBag<RoundResult>();
        void Report(RoundResult r)
        {
            results.Add(r);
            Console.WriteLine(r);
        }
        if (window)
        {
            var queue = new ConcurrentQueue<int>(seeds);
            // One worker for each X server, taking the next seed from the shared queue when its
            // round is over, so a slow round holds up only its own display.
            var workers = servers.Select(server => Task.Run(() =>
            {
                while (queue.TryDequeue(out var seed))
                {
                    using var screen = new WindowScreen(app, server.Name, seed, size);
                    Report(ChildRound.Play(screen, ChildPlans.For(name), seed, noise));
                }
            })).ToArray();
            Task.WaitAll(workers);
        }
        else
        {
            foreach (var seed in seeds)
            {
                using var screen = new HeadlessScreen(seed, size);
                Report(ChildRound.Play(screen, ChildPlans.For(name), seed, noise));
            }
        }
        var times = results.Where(r => r.Finished).Select(r => r.Seconds).Order().ToList();
        // For an even count this is the upper of the two middle times: with 20 finished rounds it
        // is index 10, the eleventh fastest. Unfinished rounds do not enter into it.
        var median = times.Count > 0 ? times[times.Count / 2] : 0f;
        var slowest = times.Count > 0 ? times[^1] : 0f;
        Console.WriteLine($"{name} ±{noise:0} px{(window ? " in the window" : "")}: finished {times.Count} of {seeds.Count} (median {median:0} s, slowest {slowest:0} s)");
        errors += results.Sum(r => r.Errors.Count);
        all &= times.Count == seeds.Count;
    }
}
finally
{
    StopServers();
}
Console.WriteLine($"error lines: {errors}");
// 0 when every round finished and no error line was counted, otherwise 1; 2 is returned earlier,
// when no X server started.
return all && errors == 0 ? 0 : 1;

static (int First, int Last) Range(string text)
{
    // "1-20" gives (1, 20); a single number such as "7" gives (7, 7).
    var parts = text.Split('-');
    var first = int.Parse(parts[0], CultureInfo.InvariantCulture);
    return (first, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first);
}
