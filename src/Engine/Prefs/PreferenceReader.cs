using System.Globalization;

namespace TruckSandbox.Engine;

/// <summary>
/// Reads the preferences file as a stream, one key at a time, so that whatever comes before damage
/// is kept: a file cut off by a crash or a full disk keeps every key written before the cut, and a
/// file far too big is read through without being held whole (a long string is skipped or, up to a
/// limit, set aside for whoever moves it elsewhere).
/// </summary>
internal sealed class PreferenceReader
{
    /// <summary>A string longer than this is not a preference; it is set aside or dropped.</summary>
    public const int LongestValueBytes = 8 * 1024;

    /// <summary>A string set aside is at most this long; a longer one is dropped unread.</summary>
    public const int LongestSetAsideBytes = 32 * 1024 * 1024;

    /// <summary>Far past any file a game wrote: the rest of a longer one is not read.</summary>
    public const long LongestFileBytes = 1024L * 1024 * 1024;

    private const int LongestKeyBytes = 1024;

    private readonly JsonScanner _in;

    private PreferenceReader(Stream stream)
    {
        _in = new JsonScanner(stream, LongestFileBytes);
    }

    /// <summary>Keys read, in the kind their section gives them.</summary>
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Strings too long to be preferences, by key.</summary>
    public Dictionary<string, string> SetAside { get; } = new(StringComparer.Ordinal);

    /// <summary>What was dropped, one short description each.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Where reading stopped before the end, or null when the whole file was read.</summary>
    public string? Damage { get; private set; }

    /// <summary>Reads the stream; throws <see cref="FormatException"/> when it does not start as a JSON object.</summary>
    public static PreferenceReader Read(Stream stream)
    {
        var reader = new PreferenceReader(stream);
        reader.ReadRoot();
        return reader;
    }

    private void ReadRoot()
    {
        if (_in.NextSignificant() != '{')
        {
            throw new FormatException("the file is not a JSON object");
        }
        try
        {
            ReadSections();
        }
        catch (JsonDamageException e)
        {
            Damage = e.Message;
        }
    }

    private void ReadSections()
    {
        var c = _in.NextSignificant();
        if (c == '}')
        {
            EndOfRoot();
            return;
        }
        while (true)
        {
            _in.Expect(c, '"');
            var name = _in.ReadString(LongestKeyBytes, 0, out _) ?? "";
            _in.Expect(_in.NextSignificant(), ':');
            ReadSection(name);
            c = _in.NextSignificant();
            if (c == '}')
            {
                EndOfRoot();
                return;
            }
            _in.Expect(c, ',');
            c = _in.NextSignificant();
        }
    }

    private void EndOfRoot()
    {
        if (_in.NextSignificant() != -1)
        {
            throw _in.Damaged("something follows the end of the preferences");
        }
    }

    private void ReadSection(string name)
    {
        var c = _in.NextSignificant();
        if (name is not (PreferenceFile.IntSection or PreferenceFile.FloatSection or PreferenceFile.StringSection))
        {
            Problems.Add($"section '{PreferenceFile.Shown(name)}' (not a kind of preference)");
            _in.Skip(c, 0);
            return;
        }
        if (c != '{')
        {
            Problems.Add($"section '{name}' (not an object of keys)");
            _in.Skip(c, 0);
            return;
        }
        c = _in.NextSignificant();
        if (c == '}')
        {
            return;
        }
        while (true)
        {
            _in.Expect(c, '"');
            var key = _in.ReadString(LongestKeyBytes, 0, out var keyTooLong);
            _in.Expect(_in.NextSignificant(), ':');
            ReadEntry(name, key, keyTooLong);
            c = _in.NextSignificant();
            if (c == '}')
            {
                return;
            }
            _in.Expect(c, ',');
            c = _in.NextSignificant();
        }
    }

    private void ReadEntry(string section, string? key, bool keyTooLong)
    {
        var c = _in.NextSignificant();
        if (key is null)
        {
            Problems.Add(keyTooLong ? $"a key of '{section}' (longer than {LongestKeyBytes} bytes)" : $"a key of '{section}' (not valid text)");
            _in.Skip(c, 0);
            return;
        }
        object? value = null;
        string wrong;
        var numeric = c is '-' or (>= '0' and <= '9');
        string? ReadWholeNumber()
        {
            var text = _in.ReadNumber(c);
            // A number the file ends in may be cut short: 12 read as 1 would be a wrong value, not a lost one.
            return _in.Peek() == -1 ? throw _in.Damaged("the file ends inside a number") : text;
        }

        switch (section)
        {
            case PreferenceFile.IntSection:
                var whole = numeric ? ReadWholeNumber() : SkipValue(c);
                value = int.TryParse(whole, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : null;
                wrong = "not a whole number of 32 bits";
                break;
            case PreferenceFile.FloatSection:
                var number = numeric ? ReadWholeNumber() : SkipValue(c);
                value = float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null;
                wrong = "not a number within the range of a float";
                break;
            default:
                var tooLong = false;
                value = c == '"' ? _in.ReadString(LongestValueBytes, LongestSetAsideBytes, out tooLong) : SkipValue(c);
                if (value is string text && tooLong)
                {
                    SetAside[key] = text;
                    return;
                }
                wrong = tooLong ? $"longer than the {LongestSetAsideBytes} bytes kept of a text" : "not a string of text";
                break;
        }
        if (value is null)
        {
            Problems.Add($"'{PreferenceFile.Shown(key)}' ({wrong})");
            return;
        }
        if (!Values.TryAdd(key, value))
        {
            Values[key] = value;
            Problems.Add($"'{PreferenceFile.Shown(key)}' (repeated; the last value is kept)");
        }
    }

    /// <summary>Passes over a value of the wrong kind; none is taken from it.</summary>
    private string? SkipValue(int c)
    {
        _in.Skip(c, 0);
        return null;
    }
}
