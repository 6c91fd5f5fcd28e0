using System.Diagnostics;
using System.Runtime.InteropServices;
using TruckSandbox.Tests;

namespace TruckSandbox.Desktop.Tests;

/// <summary>
/// An X display for window tests: a private Xvfb on a free display number, stopped when the tests
/// end, never the user's DISPLAY (their windows and input would land in the user's session).
/// Without Xvfb the window tests cannot run.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private const string Socket = "/tmp/.X11-unix/X";
    private readonly Process? _server;

    public XvfbDisplay()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Missing = "Xvfb is not installed: install the xvfb package (see .ci/run) to run the window tests.";
            return;
        }
        // Another test run may take the same free number at the same moment: the loser tries the next.
        var number = FirstFreeDisplay - 1;
        for (var attempt = 0; _server is null; attempt++)
        {
            number = FreeDisplayNumber(number + 1);
            var server = StartServer(xvfb, number);
            if (server is not null)
            {
                _server = server;
            }
            else if (attempt == 4)
            {
                throw new InvalidOperationException($"Xvfb did not come up on any display up to :{number}.");
            }
        }
        Name = $":{number}";
        PrivateSession.Set("DISPLAY", Name);
    }

    /// <summary>The display, or null when there is none.</summary>
    public string? Name { get; }

    public bool Available => Name is not null;

    /// <summary>The tests started this server themselves: other displays are theirs to start too, where DISPLAY named none.</summary>
    public bool Private => _server is not null;

    /// <summary>Why there is no display.</summary>
    public string? Missing { get; }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }
        PrivateSession.Set("DISPLAY", null);
        // Asked politely, the server removes its socket and lock file; killed, it would leave them behind.
        if (!_server.HasExited && (kill(_server.Id, SigTerm) != 0 || !_server.WaitForExit(TimeSpan.FromSeconds(10))))
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }

    private const int SigTerm = 15;

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    private const int FirstFreeDisplay = 90;

    /// <summary>A started server once its socket exists, or null if it stopped first.</summary>
    private static Process? StartServer(string xvfb, int number)
    {
        var server = Process.Start(new ProcessStartInfo(xvfb)
        {
            ArgumentList = { $":{number}", "-screen", "0", "1920x1200x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var waited = Stopwatch.StartNew();
        while (!File.Exists(Socket + number))
        {
            if (server.HasExited)
            {
                server.Dispose();
                return null;
            }
            if (waited.Elapsed > TimeSpan.FromSeconds(30))
            {
                server.Kill();
                server.Dispose();
                return null;
            }
            Thread.Sleep(20);
        }
        return server;
    }

    private static int FreeDisplayNumber(int from)
    {
        for (var n = from; n < 200; n++)
        {
            if (!File.Exists(Socket + n) && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return n;
            }
        }
        throw new InvalidOperationException($"No free X display number from :{from} to :199.");
    }

    internal static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
