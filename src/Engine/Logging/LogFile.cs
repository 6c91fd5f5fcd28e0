namespace TruckSandbox.Engine;

/// <summary>
/// The log on disk: each run appends to it, and once it passes <see cref="MaxBytes"/> it becomes the
/// one older log beside it and a fresh file goes on, so two runs never wipe each other's lines and the
/// two files together stay bounded. A disk that is full or read-only ends the file, never the game:
/// one line on stderr says so and the log goes on in memory and on the console.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly Func<string, Stream> _open;
    private readonly TextWriter _complaints;
    private StreamWriter? _writer;

    private LogFile(string path, Func<string, Stream> open, TextWriter complaints)
    {
        _path = path;
        _open = open;
        _complaints = complaints;
    }

    public string OlderPath => OlderPathOf(_path);

    /// <summary>Opens the log for appending; null (after one line on stderr) when it cannot be opened.</summary>
    public static LogFile? Open(string path, TextWriter? complaints = null) =>
        Open(path, static p => new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), complaints ?? Console.Error);

    internal static LogFile? Open(string path, Func<string, Stream> open, TextWriter complaints)
    {
        var file = new LogFile(path, open, complaints);
        return file.TryStart() ? file : null;
    }

    public static string OlderPathOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Writes one line; after a failure nothing more is written.</summary>
    public void WriteLine(string line)
    {
        if (_writer is null)
        {
            return;
        }
        try
        {
            if (_writer.BaseStream.Position >= MaxBytes)
            {
                _writer.Dispose();
                _writer = null;
                Rotate();
                _writer = Writer();
            }
            _writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUp(e);
        }
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last lines are lost with the disk; the game is ending anyway.
        }
        _writer = null;
    }

    private bool TryStart()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            if (File.Exists(_path) && new FileInfo(_path).Length >= MaxBytes)
            {
                Rotate();
            }
            _writer = Writer();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
            return false;
        }
    }

    private StreamWriter Writer() => new(_open(_path)) { AutoFlush = true };

    private void Rotate() => File.Move(_path, OlderPath, overwrite: true);

    private void GiveUp(Exception e)
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            // The writer's own buffer cannot reach the disk either.
        }
        _writer = null;
        try
        {
            _complaints.WriteLine($"The log file '{_path}' cannot be written ({e.Message}); the game goes on without it.");
        }
        catch (IOException)
        {
            // Nowhere is left to say it.
        }
    }
}
