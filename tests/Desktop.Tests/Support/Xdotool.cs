using System.Diagnostics;

namespace TruckSandbox.Desktop.Tests;

/// <summary>Real X pointer and key events through xdotool.</summary>
public static class Xdotool
{
    /// <summary>Stops a test that needs xdotool when it is not here: a failure under CI, a skip elsewhere.</summary>
    public static void Require()
    {
        if (XvfbDisplay.FindOnPath("xdotool") is null)
        {
            CannotRun.Because("xdotool is not installed: install the xdotool package (see .ci/run) to run the window tests that click and type.");
        }
    }

    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error}");
        return output.Trim();
    }

    /// <summary>The X id of the first window with this exact title.</summary>
    public static string WindowNamed(string title) => Run("search", "--name", "^" + title + "$").Split('\n')[0];
}
