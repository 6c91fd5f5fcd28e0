using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TruckSandbox.Engine;

/// <summary>
/// The player's preferences: int, float and string keys in one JSON file. Saving writes a temporary
/// file and renames it over the old one, so a crash never leaves half a file; a file that cannot be
/// read is moved aside and play goes on with no preferences.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly EngineLog _log;

    internal PreferenceStore(string path, EngineLog log)
    {
        _path = path;
        _log = log;
        Read();
    }

    public string FilePath => _path;

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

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

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(temp, Serialize());
            File.Move(temp, _path, overwrite: true);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Preferences could not be saved to '{_path}': {e.Message}");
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
            switch (value)
            {
                case int i:
                    ints[key] = i;
                    break;
                case float f:
                    floats[key] = f;
                    break;
                case string s:
                    strings[key] = s;
                    break;
            }
        }
        var root = new JsonObject { ["int"] = ints, ["float"] = floats, ["string"] = strings };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Read()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("the file is not a JSON object");
            ReadSection(root, "int", n => n.GetValue<int>());
            ReadSection(root, "float", n => float.Parse(n.ToJsonString(), CultureInfo.InvariantCulture));
            ReadSection(root, "string", n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            _values.Clear();
            var aside = $"{_path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(_path, aside, overwrite: true);
                _log.Write(LogLevel.Warning, $"Preferences file '{_path}' could not be read ({e.Message}); moved aside to '{aside}', starting with no preferences.");
            }
            catch (IOException moveError)
            {
                _log.Write(LogLevel.Warning, $"Preferences file '{_path}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with no preferences.");
            }
        }
    }

    private void ReadSection(JsonObject root, string section, Func<JsonNode, object> read)
    {
        if (root[section] is not JsonObject values)
        {
            return;
        }
        foreach (var (key, node) in values)
        {
            _values[key] = read(node ?? throw new JsonException($"'{key}' has no value"));
        }
    }
}
