using System.Text.Json;
using System.Text.Json.Nodes;

namespace TruckSandbox.Engine;

/// <summary>
/// The player's preferences: int, float and string keys in one JSON file. Saving writes a temporary
/// file and renames it over the old one, so a crash never leaves half a file. Reading keeps every
/// valid key and drops the damaged ones with a log line; a file that cannot be read at all is moved
/// aside and play goes on with no preferences. A save that fails is logged once and retried less
/// and less often while play goes on.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Far above any real file (the parents' data with its icons is the biggest value).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Seconds before the first retry of a failed save; each failure doubles it up to the longest.</summary>
    public const double FirstRetryDelay = 1.0;

    public const double LongestRetryDelay = 60.0;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly EngineLog _log;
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

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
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
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(temp, Serialize());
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
                _log.Write(LogLevel.Error, $"Preferences could not be saved to '{_path}': {e.Message} Saving is retried now and then; this is not logged again until it works.");
            }
        }
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
    }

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
        if (!BoundedFile.TryReadText(_path, MaxFileBytes, out var text, out var problem))
        {
            SetAside(problem);
            return;
        }
        var problems = new List<string>();
        try
        {
            PreferenceFile.Read(text, _values, problems);
        }
        catch (JsonException e)
        {
            _values.Clear();
            SetAside(e.Message);
            return;
        }
        if (problems.Count > 0)
        {
            _log.Write(LogLevel.Warning, $"Preferences file '{_path}': kept {_values.Count} keys and dropped {problems.Count} that could not be read: {PreferenceFile.Describe(problems)}.");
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
