namespace TruckSandbox.Engine;

/// <summary>
/// The runtime's log. Lines go to the console and the log file when those are switched on,
/// and are always kept in <see cref="Entries"/> so tests and the developer panel can read them.
/// </summary>
public sealed class EngineLog
{
    private const int MaxKeptEntries = 10_000;
    private readonly List<LogEntry> _entries = new();
    private readonly Func<(int Frame, double Time)> _clock;
    private TextWriter? _console;
    private StreamWriter? _file;

    internal EngineLog(Func<(int Frame, double Time)> clock)
    {
        _clock = clock;
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line; the window's on-screen console and tests listen here.</summary>
    public event Action<LogEntry>? Written;

    public void WriteToConsole(TextWriter writer) => _console = writer;

    public void WriteToFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (IOException e)
        {
            Write(LogLevel.Warning, $"Log file '{path}' could not be opened: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Write(LogLevel.Warning, $"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string text)
    {
        var (frame, time) = _clock();
        var entry = new LogEntry(level, text, frame, time);
        if (_entries.Count == MaxKeptEntries)
        {
            _entries.RemoveRange(0, MaxKeptEntries / 2);
        }
        _entries.Add(entry);
        _console?.WriteLine(entry.ToString());
        _file?.WriteLine(entry.ToString());
        Written?.Invoke(entry);
    }

    public IEnumerable<LogEntry> Errors() => _entries.Where(e => e.Level == LogLevel.Error);

    public bool Contains(LogLevel level, string text) => _entries.Any(e => e.Level == level && e.Text == text);

    public void Clear() => _entries.Clear();

    internal void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}
