using System.Diagnostics;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// The game alone on a display of its own: an X server resets when its last client leaves, and a
/// window asked for during the reset once took the game down with SIGSEGV. A small sample; the soak
/// tool's "windowruns" makes hundreds of runs.
/// </summary>
public sealed partial class WindowStartTests
{
    private const int Runs = 20;

    [SkippableFact]
    public async Task Short_window_runs_on_a_display_with_no_other_client_all_end_cleanly()
    {
        var xvfb = XvfbDisplay.FindOnPath("Xvfb");
        if (xvfb is null)
        {
            CannotRun.Because("Xvfb is not installed: install the xvfb package (see .ci/run) to run the window tests.");
        }
        using var server = PrivateDisplay.Start(xvfb);
        var display = server.Name;
        using var app = new AppProcess();
        var endings = new List<string>();

        for (var i = 0; i < Runs; i++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TruckSandbox.dll"));
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add("2");
            start.Environment["DISPLAY"] = display;
            start.Environment["XDG_DATA_HOME"] = Path.Combine(app.Root, "data");
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            var exit = AppProcess.Finish(game);
            if (exit != 0)
            {
                endings.Add($"run {i + 1}: exit {exit} {await errors}");
            }
        }

        Assert.True(endings.Count == 0, string.Join("\n", endings));
    }

    /// <summary>An Xvfb of the test's own, with no client but the game.</summary>
    private sealed partial class PrivateDisplay : IDisposable
    {
        private readonly Process _server;

        private PrivateDisplay(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        public string Name { get; }

        public static PrivateDisplay Start(string xvfb)
        {
            for (var number = 150; number < 250; number++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                {
                    continue;
                }
                var server = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 640x480x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true })!;
                _ = server.StandardError.ReadToEndAsync();
                // Ready once its socket is there; a server that lost the number to another run exits.
                for (var wait = 0; wait < 200 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"); wait++)
                {
                    Thread.Sleep(50);
                }
                if (!server.HasExited)
                {
                    return new PrivateDisplay(server, $":{number}");
                }
                server.Dispose();
            }
            throw new InvalidOperationException("No free display number for a private Xvfb.");
        }

        public void Dispose()
        {
            // Asked politely, the server removes its socket and lock file.
            if (!_server.HasExited && (Terminate(_server.Id, 15) != 0 || !_server.WaitForExit(TimeSpan.FromSeconds(10))))
            {
                _server.Kill();
                _server.WaitForExit();
            }
            _server.Dispose();
        }

        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
        private static partial int Terminate(int pid, int signal);
    }
}
