using System.Diagnostics;
using System.Runtime.Versioning;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// The game on a data folder it cannot write: a tiny tmpfs filled to the brim when the tests run as
/// root (who may write anywhere else), a folder made read-only otherwise. Play goes on, each failure
/// says so once, and what was saved before stays as it was.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class UnwritableDiskTests
{
    private const string Saved = "{\"int\":{\"RateUs\":1},\"float\":{\"audioVolume\":-1},\"string\":{}}";

    /// <summary>A log of an earlier run, a whole page of the tmpfs, so the next line needs room the disk has not.</summary>
    private static readonly string Earlier = "a line of an earlier run\n".PadLeft(4096, '-');

    [Fact]
    public void A_full_or_read_only_data_folder_never_ends_the_game_and_leaves_what_was_saved()
    {
        using var app = new AppProcess();
        var data = Path.Combine(app.Root, "data");
        var folder = Path.Combine(data, "TruckSandbox");
        Directory.CreateDirectory(data);
        var root = Environment.UserName == "root";
        if (root)
        {
            Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", data);
        }
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "prefs.json"), Saved);
            File.WriteAllText(Path.Combine(folder, "log.txt"), Earlier);
            if (root)
            {
                Fill(data);
            }
            else
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }

            var (exit, output, errors) = app.Run("--headless", "--frames", "240", "--scene", "mainMenu");

            Assert.True(exit == 0, $"exit {exit}: {errors}\n{output}");
            Assert.Contains("Application quit", output, StringComparison.Ordinal);
            var said = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(said, l => l.Contains("log file", StringComparison.Ordinal));
            Assert.InRange(said.Length, 1, 2);
            Assert.Equal(Saved, File.ReadAllText(Path.Combine(folder, "prefs.json")));
            Assert.StartsWith(Earlier, File.ReadAllText(Path.Combine(folder, "log.txt")), StringComparison.Ordinal);
        }
        finally
        {
            if (root)
            {
                Run("umount", data);
            }
            else
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    /// <summary>Writes a file until the disk has no room left, then keeps it there.</summary>
    private static void Fill(string disk)
    {
        // Unbuffered, so nothing is left to write when the stream is closed.
        using var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[512];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {errors}");
    }
}
