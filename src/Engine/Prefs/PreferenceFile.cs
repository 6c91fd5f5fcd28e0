using System.Globalization;
using System.Text;

namespace TruckSandbox.Engine;

/// <summary>
/// The stored form of the preferences: <c>{"int": {...}, "float": {...}, "string": {...}}</c>, and how
/// a log line names what reading dropped.
/// </summary>
internal static class PreferenceFile
{
    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    /// <summary>Keys named in one log line; the rest are only counted.</summary>
    private const int NamedProblems = 8;

    private const int ShownKeyLength = 60;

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
}
