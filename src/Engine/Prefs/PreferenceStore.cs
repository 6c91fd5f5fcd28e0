using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TruckSandbox.Engine;

/// <summary>
/// The player's preferences: int, float and string keys in one small JSON file. Saving writes a
/// temporary file of its own name and renames it over the old one, so a crash, a full disk or a second
/// copy of the game never leaves half a file. Reading keeps every valid key, also of a file cut off or
/// far too big, and drops the damaged ones with a log line; a file that cannot be read at all is moved
/// aside and play goes on with no preferences. The file never grows past <see cref="MaxFileBytes"/>:
/// a value that would pass it is refused. A save that fails is logged once and retried less and less
/// often while play goes on.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The written file stays within this size; a child's settings and stars take a few kilobytes.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The longest text a preference holds, in UTF-8 bytes.</summary>
    public const int LongestValueBytes = PreferenceReader.LongestValueBytes;

    /// <summary>The file's braces and section names, around its entries.</summary>
    private const int FrameBytes = 96;

    /// <summary>An entry's indent, quotes, colon, comma and line break, and the longest number.</summary>
    private const int EntryFrameBytes = 12;
    private const int NumberBytes = 16;

    /// <summary>Seconds before the first retry of a failed save; each failure doubles it up to the longest.</summary>
    public const double FirstRetryDelay = 1.0;

    public const double LongestRetryDelay = 60.0;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _setAside = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly EngineLog _log;
    private long _bytes = FrameBytes;
    private bool _full;
    private bool _failing;
    private double _retryDelay;
    private double _retryAt;
    private double _now;

    internal PreferenceStore(string path, EngineLog log)
    {
        _path = path;
        _log = log;
        Read();
    }

    public string FilePath => _path;

    public bool IsDirty { get; private set; }

    /// <summary>Whether the last attempt to write the file failed.</summary>
    public bool SaveFailing => _failing;

    /// <summary>Attempts to write the file so far.</summary>
    internal int WriteAttempts { get; private set; }

    /// <summary>Where a failing save is said once besides the log; stderr unless a test listens.</summary>
    internal TextWriter Complaints { get; set; } = Console.Error;

    /// <summary>For tests: how a temporary file is made, to stand in for a disk that fills up.</summary>
    internal Func<string, Stream> OpenTemporary { get; set; } = static path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Infinity and NaN cannot be stored; they are refused with a log line and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Write(LogLevel.Warning, $"Preference '{PreferenceFile.Shown(key)}' was not set: {value} is not a number that can be stored.");
            return;
        }
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// A text an older file held under the key that is too long for the preferences: handed over once,
    /// to whoever keeps it elsewhere now, and never written back.
    /// </summary>
    public string? TakeSetAside(string key) => _setAside.Remove(key, out var text) ? text : null;

    public void DeleteKey(string key)
    {
        if (_values.Remove(key, out var old))
        {
            _bytes -= EntryBytes(key, old);
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _bytes = FrameBytes;
            IsDirty = true;
        }
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Save()
    {
        if (IsDirty)
        {
            Write();
        }
    }

    /// <summary>The frame's save: like <see cref="Save"/>, but after a failure only once the retry is due.</summary>
    internal void SaveIfDue(double now)
    {
        _now = now;
        if (IsDirty && (!_failing || now >= _retryAt))
        {
            Write();
        }
    }

    private void Write()
    {
        WriteAttempts++;
        // A name of its own: another copy of the game saving at the same moment never meets it.
        var temp = Path.Combine(Path.GetDirectoryName(_path)!, $".{Path.GetFileName(_path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = OpenTemporary(temp))
            {
                stream.Write(Encoding.UTF8.GetBytes(Serialize()));
                if (stream is FileStream file)
                {
                    // On disk before the rename, so a power cut cannot publish an empty file.
                    file.Flush(flushToDisk: true);
                }
            }
            File.Move(temp, _path, overwrite: true);
            IsDirty = false;
            if (_failing)
            {
                _failing = false;
                _log.Write(LogLevel.Info, $"Preferences saved to '{_path}' again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            _retryDelay = _failing ? Math.Min(_retryDelay * 2, LongestRetryDelay) : FirstRetryDelay;
            _retryAt = _now + _retryDelay;
            if (!_failing)
            {
                _failing = true;
                var line = $"Preferences could not be saved to '{_path}': {e.Message} Saving is retried now and then; this is not logged again until it works.";
                _log.Write(LogLevel.Error, line);
                // The log file may sit on the same full disk: stderr says it too, once.
                Complain(line);
            }
        }
    }

    private void Complain(string line)
    {
        try
        {
            Complaints.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere is left to say it.
        }
    }

    private void Set(string key, object value)
    {
        var had = _values.TryGetValue(key, out var old);
        if (had && old!.Equals(value))
        {
            return;
        }
        if (!Fits(key, value, had ? EntryBytes(key, old!) : 0))
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Whether the entry fits the file's bound; one that does not is refused with a log line.</summary>
    private bool Fits(string key, object value, long replaced)
    {
        if (value is string text && Encoding.UTF8.GetByteCount(text) > LongestValueBytes)
        {
            _log.Write(LogLevel.Warning, $"Preference '{PreferenceFile.Shown(key)}' was not set: its text is longer than the {LongestValueBytes} bytes a preference may hold.");
            return false;
        }
        var bytes = _bytes - replaced + EntryBytes(key, value);
        if (bytes > MaxFileBytes)
        {
            if (!_full)
            {
                _full = true;
                _log.Write(LogLevel.Warning, $"Preference '{PreferenceFile.Shown(key)}' was not set: the preferences are full ({MaxFileBytes} bytes); this is not logged again.");
            }
            return false;
        }
        _bytes = bytes;
        return true;
    }

    /// <summary>The most an entry takes in the written file.</summary>
    private static long EntryBytes(string key, object value) =>
        EntryFrameBytes + JsonEncodedText.Encode(key).EncodedUtf8Bytes.Length
        + (value is string text ? 2 + JsonEncodedText.Encode(text).EncodedUtf8Bytes.Length : NumberBytes);

    private string Serialize()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var section = value switch { int => ints, float => floats, _ => strings };
            section[key] = value switch
            {
                int i => JsonValue.Create(i),
                float f => JsonValue.Create(f),
                _ => JsonValue.Create((string)value),
            };
        }
        var root = new JsonObject { [PreferenceFile.IntSection] = ints, [PreferenceFile.FloatSection] = floats, [PreferenceFile.StringSection] = strings };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Read()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        PreferenceReader read;
        try
        {
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            read = PreferenceReader.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            SetAside(e.Message);
            return;
        }
        if (read.Damage is not null && read.Values.Count == 0 && read.SetAside.Count == 0)
        {
            SetAside(read.Damage);
            return;
        }
        var problems = read.Problems;
        foreach (var (key, value) in read.Values)
        {
            var bytes = _bytes + EntryBytes(key, value);
            if (bytes > MaxFileBytes)
            {
                problems.Add($"'{PreferenceFile.Shown(key)}' (no room left within {MaxFileBytes} bytes)");
                continue;
            }
            _bytes = bytes;
            _values[key] = value;
        }
        foreach (var (key, text) in read.SetAside)
        {
            _setAside[key] = text;
        }
        // What was cut off, dropped or set aside is gone from the next file, which is written clean.
        IsDirty = read.Damage is not null || problems.Count > 0 || read.SetAside.Count > 0;
        if (read.Damage is not null || problems.Count > 0)
        {
            var stopped = read.Damage is null ? "" : $"; reading stopped where {read.Damage}";
            var dropped = problems.Count == 0 ? "" : $"; dropped {problems.Count} that could not be read: {PreferenceFile.Describe(problems)}";
            _log.Write(LogLevel.Warning, $"Preferences file '{_path}': kept {_values.Count} keys{stopped}{dropped}.");
        }
    }

    private void SetAside(string reason)
    {
        var aside = $"{_path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(_path, aside, overwrite: true);
            _log.Write(LogLevel.Warning, $"Preferences file '{_path}' could not be read ({reason}); moved aside to '{aside}', starting with no preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Preferences file '{_path}' could not be read ({reason}) nor moved aside ({e.Message}); starting with no preferences.");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next successful save to replace.
        }
    }
}
