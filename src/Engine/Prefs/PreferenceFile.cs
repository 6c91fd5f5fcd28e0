using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TruckSandbox.Engine;

/// <summary>
/// The stored form of the preferences: <c>{"int": {...}, "float": {...}, "string": {...}}</c>. Reading
/// keeps every value of the right kind and names each one it drops, so one damaged value never
/// costs the others.
/// </summary>
internal static class PreferenceFile
{
    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    /// <summary>Keys named in one log line; the rest are only counted.</summary>
    private const int NamedProblems = 8;

    private const int ShownKeyLength = 60;

    /// <summary>
    /// Reads the file's text into <paramref name="values"/>; throws <see cref="JsonException"/> when the
    /// text is not a JSON object at all. What is dropped is described in <paramref name="problems"/>.
    /// </summary>
    public static void Read(string text, Dictionary<string, object> values, List<string> problems)
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file is not a JSON object");
        }
        foreach (var section in document.RootElement.EnumerateObject())
        {
            if (section.Name is not (IntSection or FloatSection or StringSection))
            {
                problems.Add($"section '{Shown(section.Name)}' (not a kind of preference)");
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"section '{section.Name}' (not an object of keys)");
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                ReadEntry(section.Name, entry, values, problems);
            }
        }
    }

    /// <summary>One log line's worth of what was dropped.</summary>
    public static string Describe(List<string> problems)
    {
        var shown = string.Join(", ", problems.Take(NamedProblems));
        return problems.Count > NamedProblems ? $"{shown} and {problems.Count - NamedProblems} more" : shown;
    }

    /// <summary>A key as a log line may show it: short, with line breaks and other controls escaped.</summary>
    public static string Shown(string key)
    {
        var cut = key.Length > ShownKeyLength ? key[..ShownKeyLength] + "..." : key;
        var text = new StringBuilder(cut.Length);
        foreach (var c in cut)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }
        return text.ToString();
    }

    private static void ReadEntry(string section, JsonProperty entry, Dictionary<string, object> values, List<string> problems)
    {
        string key;
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            problems.Add($"a key of '{section}' (not valid text)");
            return;
        }
        var value = Value(section, entry.Value, out var wrong);
        if (value is null)
        {
            problems.Add($"'{Shown(key)}' ({wrong})");
            return;
        }
        if (!values.TryAdd(key, value))
        {
            values[key] = value;
            problems.Add($"'{Shown(key)}' (repeated; the last value is kept)");
        }
    }

    private static object? Value(string section, JsonElement node, out string wrong)
    {
        wrong = "";
        switch (section)
        {
            case IntSection when node.ValueKind == JsonValueKind.Number && node.TryGetInt32(out var i):
                return i;
            case IntSection:
                wrong = "not a whole number of 32 bits";
                return null;
            case FloatSection when node.ValueKind == JsonValueKind.Number
                && float.TryParse(node.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                && float.IsFinite(f):
                return f;
            case FloatSection:
                wrong = "not a number within the range of a float";
                return null;
            default:
                if (node.ValueKind == JsonValueKind.String)
                {
                    try
                    {
                        return node.GetString();
                    }
                    catch (InvalidOperationException)
                    {
                        // An escaped half of a surrogate pair cannot become text.
                    }
                }
                wrong = "not a string of text";
                return null;
        }
    }
}
