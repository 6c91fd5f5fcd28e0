using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TruckSandbox.ChildModel;

/// <summary>A private X server for window runs, on a display number of its own; stopped politely when disposed.</summary>
public sealed partial class XvfbServer : IDisposable
{
    private readonly Process _server;

    private XvfbServer(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display, ":86".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb on that number; null when the number is taken or the server did not come up.</summary>
    public static XvfbServer? Start(int number)
    {
        var socket = $"/tmp/.X11-unix/X{number}";
        if (File.Exists(socket) || File.Exists($"/tmp/.X{number}-lock"))
        {
            return null;
        }
        Process? server;
        try
        {
            server = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { $":{number}", "-screen", "0", "1920x1200x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No Xvfb on the PATH.
            return null;
        }
        if (server is null)
        {
            return null;
        }
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(30))
            {
                if (!server.HasExited)
                {
                    server.Kill();
                }
                server.Dispose();
                return null;
            }
            Thread.Sleep(20);
        }
        return new XvfbServer(server, $":{number}");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            // Asked with SIGTERM the server removes its socket and lock file.
            if (kill(_server.Id, SigTerm) != 0 || !_server.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                _server.Kill();
            }
        }
        _server.Dispose();
    }

    private const int SigTerm = 15;

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
