/*
 * Runs the maker server as a console program. Options are read into an immutable record, the host
 * is started, and the program then waits until SIGINT or SIGTERM completes a task. Leaving the
 * scope disposes the host, which stops the server.
 */
using System.Runtime.InteropServices;
using TruckSandbox.MakerServer;

// dotnet run --project tools/MakerServer -- [--port N] [--content DIR] [--faults]
var options = new MakerServerOptions { Log = Console.WriteLine };
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A missing or non-numeric value fails this guard and lands in the default case, which
        // exits with 2.
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var port):
            options = options with { Port = port };
            i++;
            break;
        case "--content" when i + 1 < args.Length:
            options = options with { ContentDirectory = args[++i] };
            break;
        case "--faults":
            options = options with { EnableFaults = true };
            break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --port N (0 picks a free port), --content DIR, --faults");
            return 2;
    }
}

await using var host = await MakerServerHost.StartAsync(options);
Console.WriteLine($"Maker server listening on {host.Address}");
var stop = new TaskCompletionSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context =>
{
    // Cancelling the signal's default action keeps the process alive long enough to dispose the
    // host.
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
