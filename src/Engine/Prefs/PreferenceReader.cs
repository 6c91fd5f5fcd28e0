using System.Globalization;
using System.Text;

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

    private const int LongestKeyBytes = 1024;
    private const int LongestNumber = 64;
    private const int DeepestSkip = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Stream _stream;
    private readonly byte[] _buffer = new byte[64 * 1024];
    private readonly List<byte> _text = new();
    private int _length;
    private int _at;
    private long _position;

    private PreferenceReader(Stream stream)
    {
        _stream = stream;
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
        if (NextSignificant() != '{')
        {
            throw new FormatException("the file is not a JSON object");
        }
        try
        {
            ReadSections();
        }
        catch (DamagedException e)
        {
            Damage = e.Message;
        }
    }

    private void ReadSections()
    {
        var c = NextSignificant();
        if (c == '}')
        {
            EndOfRoot();
            return;
        }
        while (true)
        {
            Expect(c, '"');
            var name = ReadString(LongestKeyBytes, 0, out _) ?? "";
            Expect(NextSignificant(), ':');
            ReadSection(name);
            c = NextSignificant();
            if (c == '}')
            {
                EndOfRoot();
                return;
            }
            Expect(c, ',');
            c = NextSignificant();
        }
    }

    private void EndOfRoot()
    {
        if (NextSignificant() != -1)
        {
            throw Damaged("something follows the end of the preferences");
        }
    }

    private void ReadSection(string name)
    {
        var c = NextSignificant();
        if (name is not (PreferenceFile.IntSection or PreferenceFile.FloatSection or PreferenceFile.StringSection))
        {
            Problems.Add($"section '{PreferenceFile.Shown(name)}' (not a kind of preference)");
            Skip(c, 0);
            return;
        }
        if (c != '{')
        {
            Problems.Add($"section '{name}' (not an object of keys)");
            Skip(c, 0);
            return;
        }
        c = NextSignificant();
        if (c == '}')
        {
            return;
        }
        while (true)
        {
            Expect(c, '"');
            var key = ReadString(LongestKeyBytes, 0, out var keyTooLong);
            Expect(NextSignificant(), ':');
            ReadEntry(name, key, keyTooLong);
            c = NextSignificant();
            if (c == '}')
            {
                return;
            }
            Expect(c, ',');
            c = NextSignificant();
        }
    }

    private void ReadEntry(string section, string? key, bool keyTooLong)
    {
        var c = NextSignificant();
        if (key is null)
        {
            Problems.Add(keyTooLong ? $"a key of '{section}' (longer than {LongestKeyBytes} bytes)" : $"a key of '{section}' (not valid text)");
            Skip(c, 0);
            return;
        }
        object? value = null;
        string wrong;
        var numeric = c is '-' or (>= '0' and <= '9');
        string? ReadWholeNumber()
        {
            var text = ReadNumber(c);
            // A number the file ends in may be cut short: 12 read as 1 would be a wrong value, not a lost one.
            return Peek() == -1 ? throw Damaged("the file ends inside a number") : text;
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
                value = c == '"' ? ReadString(LongestValueBytes, LongestSetAsideBytes, out tooLong) : SkipValue(c);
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

    /// <summary>
    /// The string after its opening quote; null when it is not valid text or passes every limit.
    /// Past <paramref name="longest"/> bytes it is kept only while within <paramref name="longestKept"/>,
    /// and <paramref name="tooLong"/> says it passed the first.
    /// </summary>
    private string? ReadString(int longest, int longestKept, out bool tooLong)
    {
        _text.Clear();
        tooLong = false;
        var valid = true;
        var keeping = true;
        while (true)
        {
            var c = Next();
            if (c == '"')
            {
                break;
            }
            if (c == -1)
            {
                throw Damaged("the file ends inside a text");
            }
            if (c < 0x20)
            {
                throw Damaged("a text holds a raw control character");
            }
            if (c == '\\')
            {
                valid &= ReadEscape(keeping);
            }
            else if (keeping)
            {
                _text.Add((byte)c);
            }
            if (keeping && _text.Count > longest)
            {
                tooLong = true;
                if (_text.Count > longestKept)
                {
                    keeping = false;
                    _text.Clear();
                }
            }
        }
        if (!valid || !keeping)
        {
            return null;
        }
        try
        {
            return StrictUtf8.GetString(_text.ToArray());
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>One escape after its backslash, added as UTF-8; false when it makes no valid text.</summary>
    private bool ReadEscape(bool keeping)
    {
        var c = Next();
        int unit;
        switch (c)
        {
            case '"' or '\\' or '/':
                unit = c;
                break;
            case 'b': unit = '\b'; break;
            case 'f': unit = '\f'; break;
            case 'n': unit = '\n'; break;
            case 'r': unit = '\r'; break;
            case 't': unit = '\t'; break;
            case 'u': unit = ReadHex(); break;
            default: throw Damaged("a text holds an unknown escape");
        }
        var codePoint = unit;
        if (char.IsLowSurrogate((char)unit))
        {
            return false;
        }
        if (char.IsHighSurrogate((char)unit))
        {
            if (Peek() != '\\')
            {
                return false;
            }
            Next();
            if (Peek() != 'u')
            {
                ReadEscape(keeping: false);
                return false;
            }
            Next();
            var low = ReadHex();
            if (!char.IsLowSurrogate((char)low))
            {
                return false;
            }
            codePoint = char.ConvertToUtf32((char)unit, (char)low);
        }
        if (keeping)
        {
            Span<byte> bytes = stackalloc byte[4];
            var written = new Rune(codePoint).EncodeToUtf8(bytes);
            for (var k = 0; k < written; k++)
            {
                _text.Add(bytes[k]);
            }
        }
        return true;
    }

    private int ReadHex()
    {
        var value = 0;
        for (var k = 0; k < 4; k++)
        {
            var c = Next();
            var digit = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => c - 'a' + 10,
                >= 'A' and <= 'F' => c - 'A' + 10,
                _ => throw Damaged("a text holds a broken \\u escape"),
            };
            value = value * 16 + digit;
        }
        return value;
    }

    /// <summary>A number starting with <paramref name="first"/>, as text; null when it is too long to be one.</summary>
    private string? ReadNumber(int first)
    {
        var text = new StringBuilder();
        text.Append((char)first);
        while (Peek() is '-' or '+' or '.' or 'e' or 'E' or (>= '0' and <= '9'))
        {
            var c = Next();
            if (text.Length < LongestNumber)
            {
                text.Append((char)c);
            }
            else
            {
                text.Clear();
                text.Append('x');
            }
        }
        return text[0] == 'x' ? null : text.ToString();
    }

    /// <summary>Passes over a value of the wrong kind; none is taken from it.</summary>
    private string? SkipValue(int c)
    {
        Skip(c, 0);
        return null;
    }

    /// <summary>Passes over one value that starts with <paramref name="c"/>.</summary>
    private void Skip(int c, int depth)
    {
        if (depth > DeepestSkip)
        {
            throw Damaged("values are nested too deeply");
        }
        switch (c)
        {
            case '"':
                ReadString(0, 0, out _);
                return;
            case '{' or '[':
                var close = c == '{' ? '}' : ']';
                var next = NextSignificant();
                if (next == close)
                {
                    return;
                }
                while (true)
                {
                    if (c == '{')
                    {
                        Expect(next, '"');
                        ReadString(0, 0, out _);
                        Expect(NextSignificant(), ':');
                        next = NextSignificant();
                    }
                    Skip(next, depth + 1);
                    next = NextSignificant();
                    if (next == close)
                    {
                        return;
                    }
                    Expect(next, ',');
                    next = NextSignificant();
                }
            case '-' or (>= '0' and <= '9'):
                ReadNumber(c);
                return;
            case 't' or 'f' or 'n':
                while (Peek() is >= 'a' and <= 'z')
                {
                    Next();
                }
                return;
            default:
                throw Damaged(c == -1 ? "the file ends early" : "a value is not JSON");
        }
    }

    private void Expect(int c, char wanted)
    {
        if (c != wanted)
        {
            throw Damaged(c == -1 ? "the file ends early" : $"'{wanted}' was expected");
        }
    }

    private int NextSignificant()
    {
        int c;
        do
        {
            c = Next();
        }
        while (c is ' ' or '\t' or '\n' or '\r');
        return c;
    }

    private int Peek()
    {
        if (_at == _length && !Fill())
        {
            return -1;
        }
        return _buffer[_at];
    }

    private int Next()
    {
        if (_at == _length && !Fill())
        {
            return -1;
        }
        _position++;
        return _buffer[_at++];
    }

    private bool Fill()
    {
        _length = _stream.Read(_buffer, 0, _buffer.Length);
        _at = 0;
        return _length > 0;
    }

    private DamagedException Damaged(string what) => new($"{what} (at byte {_position})");

    private sealed class DamagedException(string message) : Exception(message);
}
