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
    private LogFile? _file;

    internal EngineLog(Func<(int Frame, double Time)> clock)
    {
        _clock = clock;
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line; the window's on-screen console and tests listen here.</summary>
    public event Action<LogEntry>? Written;

    public void WriteToConsole(TextWriter writer) => _console = writer;

    /// <summary>Appends to the log file at the path; a file that cannot be written is said once on stderr and left.</summary>
    public void WriteToFile(string path) => _file = LogFile.Open(path);

    /// <summary>For tests: the log file opened through <paramref name="open"/>, its complaints to <paramref name="complaints"/>.</summary>
    internal void WriteToFile(string path, Func<string, Stream> open, TextWriter complaints) => _file = LogFile.Open(path, open, complaints);

    public void Write(LogLevel level, string text)
    {
        var (frame, time) = _clock();
        var entry = new LogEntry(level, text, frame, time);
        if (_entries.Count == MaxKeptEntries)
        {
            _entries.RemoveRange(0, MaxKeptEntries / 2);
        }
        _entries.Add(entry);
        var line = entry.ToString();
        WriteConsole(line);
        _file?.WriteLine(line);
        Written?.Invoke(entry);
    }

    public IEnumerable<LogEntry> Errors() => _entries.Where(e => e.Level == LogLevel.Error);

    public bool Contains(LogLevel level, string text) => _entries.Any(e => e.Level == level && e.Text == text);

    public void Clear() => _entries.Clear();

    private void WriteConsole(string line)
    {
        if (_console is null)
        {
            return;
        }
        try
        {
            _console.WriteLine(line);
        }
        catch (IOException e)
        {
            // Standard output on a full disk: the console is dropped, play goes on.
            _console = null;
            try
            {
                Console.Error.WriteLine($"The console cannot be written ({e.Message}); the game goes on without it.");
            }
            catch (IOException)
            {
                // Nowhere is left to say it.
            }
        }
    }

    internal void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}
