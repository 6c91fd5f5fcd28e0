/*
 * Launches the app through dotnet, one child process at a time, and tallies exit codes in a
 * dictionary sorted by code. All runs in a call share one temporary data home, deleted at the end
 * even if a run throws. Non-zero endings are also logged with the tail of their output.
 */
using System.Diagnostics;

namespace TruckSandbox.Soak;

/// <summary>
/// Starts the game in its window for a couple of frames, again and again, and counts how each run
/// ended: a crash at start or at exit shows as an exit code of 128 + the signal (139 for SIGSEGV).
/// </summary>
public static class WindowRuns
{
    public static SortedDictionary<int, int> Run(string app, int count, int frames, Action<string> log)
    {
        var endings = new SortedDictionary<int, int>();
        var data = Path.Combine(Path.GetTempPath(), "trucksandbox-windowruns", Guid.NewGuid().ToString("N"));
        try
        {
            for (var i = 0; i < count; i++)
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { app, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                {
                    start.ArgumentList.Add(a);
                }
                start.Environment["XDG_DATA_HOME"] = data;
                using var game = Process.Start(start)!;
                // Both pipes are drained while the game runs; a full one would block it and look
                // like a hang.
                var output = game.StandardOutput.ReadToEndAsync();
                var errors = game.StandardError.ReadToEndAsync();
                if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
                {
                    // A run killed after a minute is still counted, under the code the kill
                    // leaves. Kill does not wait, and ExitCode throws before the exit.
                    game.Kill(entireProcessTree: true);
                    game.WaitForExit();
                }
                var code = game.ExitCode;
                endings[code] = endings.GetValueOrDefault(code) + 1;
                if (code != 0)
                {
                    log($"run {i + 1}: exit {code}: {Tail(errors.Result + output.Result)}");
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
        return endings;
    }

    private static string Tail(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Keeps the last three non-empty lines: of five, two are skipped.
        return string.Join(" | ", lines.Skip(Math.Max(0, lines.Length - 3)));
    }
}
