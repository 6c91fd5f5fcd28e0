/*
 * Checks the log file over a runtime's life: appending across runs, moving a full log aside, and
 * carrying on when the file fails. The first two tests go through Launch, which names the log file
 * in the runtime's options. The failure tests start a runtime without one and call WriteToFile
 * themselves, so that they can supply the opener and catch the complaints meant for stderr. Log
 * entries are read from memory, apart from what reached the file.
 */
namespace TruckSandbox.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "trucksandbox-log", Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(_dir, "log.txt");

    public void Dispose()
    {
        // A test that fails before its own Shutdown leaves a runtime current. It is ended first,
        // so the folder is deleted only after the log's writer has stopped.
        if (Runtime.HasCurrent)
        {
            Runtime.Current.Shutdown();
        }
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private Runtime Launch() => Runtime.Start(new RuntimeOptions { DataDirectory = _dir, AssetsDirectory = _dir, CacheDirectory = null, LogFile = LogPath });

    [Fact]
    public void A_second_run_appends_to_the_log_of_the_first()
    {
        Launch().Log.Write(LogLevel.Info, "first run");
        Runtime.Current.Shutdown();
        Launch().Log.Write(LogLevel.Info, "second run");
        Runtime.Current.Shutdown();

        var text = File.ReadAllText(LogPath);
        Assert.Contains("first run", text);
        Assert.Contains("second run", text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_log_past_its_size_becomes_the_older_log_and_the_two_stay_bounded(bool fullAtStart)
    {
        Directory.CreateDirectory(_dir);
        if (fullAtStart)
        {
            File.WriteAllText(LogPath, new string('x', (int)LogFile.MaxBytes));
        }
        var log = Launch().Log;
        var line = new string('y', 1000);
        // A log already at its limit needs one line to move it aside. From empty, the lines add up
        // to about three times the limit, so the log must be moved aside more than once and the
        // older file replaced.
        for (var i = 0; i < (fullAtStart ? 1 : 3 * LogFile.MaxBytes / 1000); i++)
        {
            log.Write(LogLevel.Info, line);
        }
        Runtime.Current.Shutdown();

        var older = LogFile.OlderPathOf(LogPath);
        Assert.True(File.Exists(older), "no older log was kept");
        Assert.InRange(new FileInfo(LogPath).Length, 1, LogFile.MaxBytes + 2000);
        // The older log may pass the limit only by about the line that filled it, hence the 2000
        // bytes of slack on lines of 1000 characters.
        Assert.InRange(new FileInfo(older).Length, LogFile.MaxBytes, LogFile.MaxBytes + 2000);
        Assert.Contains("Application quit", File.ReadAllText(LogPath));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void A_full_disk_ends_the_log_file_with_one_line_on_stderr_and_logging_goes_on(int room)
    {
        var complaints = new StringWriter();
        var runtime = Runtime.Start(new RuntimeOptions { DataDirectory = _dir, AssetsDirectory = _dir, CacheDirectory = null });
        var disk = new FullDiskStream(room);
        runtime.Log.WriteToFile(LogPath, _ => disk, complaints);

        // The twenty texts come to 290 characters, or 310 with a line end each, so even the room
        // of 300 runs out; with room 0 the first write already fails.
        for (var i = 0; i < 20; i++)
        {
            runtime.Log.Write(LogLevel.Info, $"line {i} of play");
        }
        runtime.Shutdown();

        // Losing the file must not cost entries in memory: all twenty lines are still there,
        // though the disk holds at most the bytes that fitted.
        Assert.Equal(20, runtime.Log.Entries.Count(e => e.Text.StartsWith("line ", StringComparison.Ordinal)));
        var said = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var complaint = Assert.Single(said);
        Assert.Contains("No space left on device", complaint);
        Assert.InRange(disk.Kept, 0, room);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_said_once_on_stderr()
    {
        Directory.CreateDirectory(_dir);
        var complaints = new StringWriter();
        var runtime = Runtime.Start(new RuntimeOptions { DataDirectory = _dir, AssetsDirectory = _dir, CacheDirectory = null });
        runtime.Log.WriteToFile(LogPath, _ => throw new UnauthorizedAccessException("Access to the path is denied."), complaints);
        runtime.Log.Write(LogLevel.Info, "play goes on");
        runtime.Shutdown();

        Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("denied"));
        Assert.Contains(runtime.Log.Entries, e => e.Text == "play goes on");
    }
}
