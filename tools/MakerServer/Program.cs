/*
 * Builds one options record from the command line, starts the maker server with it and waits for
 * SIGINT or SIGTERM. Either signal completes the same task, after which the registrations and then
 * the host are disposed, which stops the server. A bad option ends the program with code 2 before
 * anything starts.
 */
using System.Runtime.InteropServices;
using TruckSandbox.MakerServer;

// dotnet run --project tools/MakerServer -- [--port N] [--content DIR] [--subscriptions FILE] [--faults]
var options = new MakerServerOptions { Log = Console.WriteLine, SubscriptionsFile = DefaultSubscriptionsFile() };
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A missing or non-numeric value fails this guard and lands in the default case; 70000
        // parses, and StartAsync throws on it.
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var port):
            options = options with { Port = port };
            i++;
            break;
        case "--content" when i + 1 < args.Length:
            options = options with { ContentDirectory = args[++i] };
            break;
        case "--subscriptions" when i + 1 < args.Length:
            options = options with { SubscriptionsFile = args[++i] };
            break;
        case "--faults":
            options = options with { EnableFaults = true };
            break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --port N (0 picks a free port), --content DIR, --subscriptions FILE (SQLite), --faults");
            return 2;
    }
}

await using var host = await MakerServerHost.StartAsync(options);
Console.WriteLine($"Maker server listening on {host.Address}");
var stop = new TaskCompletionSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context =>
{
    // Cancelling the default termination lets the host's disposal run; TrySetResult tolerates a
    // second signal.
    context.Cancel = true;
    stop.TrySetResult();
});
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    stop.TrySetResult();
});
await stop.Task;
return 0;

// Beside the game's own data, never inside it: the game keeps its own stand-in's list.
static string DefaultSubscriptionsFile()
{
    var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    // A relative value counts as unset, as it would move the file with the working directory.
    if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
    {
        home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
    return Path.Combine(home, "TruckSandbox-MakerServer", "subscriptions.db");
}
