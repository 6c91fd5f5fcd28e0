using System.Text;

namespace TruckSandbox.Fuzz;

/// <summary>
/// Seeded damage to a good file: flipped, dropped, repeated and cut bytes, and tokens that parsers
/// trip on (a repeated key, a number out of range, half a surrogate pair, deep nesting, a control
/// character), now and then plain noise.
/// </summary>
public sealed class Mutator
{
    private static readonly string[] CommonTokens =
    [
        "null", "1e39", "-1e39", "NaN", "Infinity", "2147483648", "-2147483649", "1e308", "-0", "0.1", "\"\"", "true",
        "\"\\ud800\"", "\\u0000", "\u0001", "\u2028", "\r\n", "\n", "\t", "{", "}", "[", "]", ",", ":", "\"", "'", "<", ">", "&", "#",
        new string('[', 200), new string('{', 200), new string('x', 5000), "\uFFFF", "\uD83D\uDE9A",
    ];

    private readonly Random _random;
    private readonly string[] _tokens;

    public Mutator(int seed, IEnumerable<string> kindTokens)
    {
        _random = new Random(seed);
        _tokens = [.. CommonTokens, .. kindTokens];
    }

    public byte[] Next(IReadOnlyList<string> seeds)
    {
        if (_random.Next(20) == 0)
        {
            var noise = new byte[_random.Next(0, 2048)];
            _random.NextBytes(noise);
            return noise;
        }
        var text = new StringBuilder(seeds[_random.Next(seeds.Count)]);
        var edits = 1 + _random.Next(4);
        for (var i = 0; i < edits; i++)
        {
            Edit(text);
        }
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        if (_random.Next(10) == 0 && bytes.Length > 0)
        {
            // A byte that is not UTF-8.
            bytes[_random.Next(bytes.Length)] = (byte)(0x80 + _random.Next(0x80));
        }
        return bytes;
    }

    private void Edit(StringBuilder text)
    {
        var at = text.Length == 0 ? 0 : _random.Next(text.Length);
        var span = text.Length == 0 ? 0 : Math.Min(text.Length - at, 1 + _random.Next(16));
        switch (_random.Next(6))
        {
            case 0:
                if (span > 0)
                {
                    text[at] = (char)_random.Next(1, 0x80);
                }
                break;
            case 1:
                text.Remove(at, span);
                break;
            case 2:
                text.Insert(at, text.ToString(at, span));
                break;
            case 3:
                text.Length = at;
                break;
            default:
                text.Insert(at, _tokens[_random.Next(_tokens.Length)]);
                break;
        }
    }
}
