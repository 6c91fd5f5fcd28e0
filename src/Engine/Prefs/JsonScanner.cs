/*
 * Pulls JSON tokens one at a time from a forward-only stream for PreferenceReader, which decides
 * what they mean. Peek and Next fetch bytes, refilling the buffer through Fill, and the token
 * methods are built on them. The caller consumes a token's first character itself: ReadString
 * begins after the opening quote, while ReadNumber and Skip are handed that character. Failure has
 * two grades. Null means one token is unusable but fully consumed, so reading can go on after it;
 * JsonDamageException means the structure is broken and reading stops there.
 */
using System.Text;

namespace TruckSandbox.Engine;

/// <summary>
/// The bytes of a JSON file read through a small buffer, and its tokens: texts (unescaped, checked as
/// UTF-8, kept only up to a limit), numbers, and whole values passed over. Damage throws
/// <see cref="JsonDamageException"/> naming the byte where it was found.
/// </summary>
internal sealed class JsonScanner
{
    private const int LongestNumber = 64;
    /// <summary>
    /// Skip calls itself for each nested value, so this bounds the stack it uses. Counting starts
    /// at 0, so 17 levels pass and the 18th is damage.
    /// </summary>
    private const int DeepestSkip = 16;

    /// <summary>
    /// Throwing on malformed bytes, instead of replacing them with U+FFFD, is what lets ReadString
    /// answer null for them.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Stream _stream;
    private readonly long _longest;
    private readonly byte[] _buffer = new byte[64 * 1024];
    /// <summary>
    /// The unescaped bytes of the string being read, filled by both ReadString and ReadEscape and
    /// reused for the next string.
    /// </summary>
    private readonly List<byte> _text = new();
    private int _length;
    private int _at;
    /// <summary>
    /// Counts bytes handed out by Next, not bytes buffered, so Peek leaves it alone.
    /// </summary>
    private long _position;

    /// <summary>Reads at most <paramref name="longest"/> bytes: past them the file counts as ending there, so an endless one ends too.</summary>
    public JsonScanner(Stream stream, long longest)
    {
        _stream = stream;
        _longest = longest;
    }

    /// <summary>
    /// The string after its opening quote; null when it is not valid text or passes every limit.
    /// Past <paramref name="longest"/> bytes it is kept only while within <paramref name="longestKept"/>,
    /// and <paramref name="tooLong"/> says it passed the first.
    /// </summary>
    public string? ReadString(int longest, int longestKept, out bool tooLong)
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
            // Must come before the control character test, because -1 is below 0x20 too.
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
                // A bad escape only marks the text as invalid; the loop still runs to the closing
                // quote so that the next token starts in the right place.
                valid &= ReadEscape(keeping);
            }
            else if (keeping)
            {
                _text.Add((byte)c);
            }
            // With limits 1024 and 0, a text of 1024 bytes is returned and the 1025th byte drops
            // it. Dropped text is still scanned but no longer stored, so memory stays bounded by
            // the limits.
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
            // Only peeked at: a closing quote here still has to end the string in ReadString.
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
    public string? ReadNumber(int first)
    {
        var text = new StringBuilder();
        text.Append((char)first);
        // Peeking leaves the comma or brace after the number for the caller. Only the characters
        // are checked here, so 1-2 comes back as text and is left to the caller's parsing.
        while (Peek() is '-' or '+' or '.' or 'e' or 'E' or (>= '0' and <= '9'))
        {
            var c = Next();
            if (text.Length < LongestNumber)
            {
                text.Append((char)c);
            }
            else
            {
                // The 65th character swaps the text for an x mark. Later characters land behind
                // it, so the first stays x and the builder never passes 64.
                text.Clear();
                text.Append('x');
            }
        }
        return text[0] == 'x' ? null : text.ToString();
    }

    /// <summary>Passes over one value that starts with <paramref name="c"/>.</summary>
    public void Skip(int c, int depth)
    {
        if (depth > DeepestSkip)
        {
            throw Damaged("values are nested too deeply");
        }
        switch (c)
        {
            case '"':
                // Zero limits drop the text at its first byte, so skipping a huge string stores
                // almost nothing.
                ReadString(0, 0, out _);
                return;
            case '{' or '[':
                var close = c == '{' ? '}' : ']';
                var next = NextSignificant();
                // An empty container is accepted only here. After a comma another entry is
                // required, so [1,] is damage.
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

    public void Expect(int c, char wanted)
    {
        if (c != wanted)
        {
            throw Damaged(c == -1 ? "the file ends early" : $"'{wanted}' was expected");
        }
    }

    public int NextSignificant()
    {
        int c;
        do
        {
            c = Next();
        }
        while (c is ' ' or '\t' or '\n' or '\r');
        return c;
    }

    public int Peek()
    {
        if (_at == _length && !Fill())
        {
            return -1;
        }
        return _buffer[_at];
    }

    public int Next()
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
        // Reached only when the buffer is used up, so _position then equals the bytes taken from
        // the stream and nothing unread is overwritten.
        if (_position >= _longest)
        {
            return false;
        }
        // A stream may return fewer bytes than asked for; only zero means the end.
        _length = _stream.Read(_buffer, 0, _buffer.Length);
        _at = 0;
        return _length > 0;
    }

    public JsonDamageException Damaged(string what) => new($"{what} (at byte {_position})");
}
