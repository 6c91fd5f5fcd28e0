using System.Globalization;
using System.Text;

namespace TruckSandbox.MakerServer;

/// <summary>Text from a request made safe for one log line: a forged line break cannot start a line of its own.</summary>
internal static class LogText
{
    public static string Escape(string text)
    {
        StringBuilder? escaped = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsControl(c) && c is not ('\u2028' or '\u2029' or '\u0085'))
            {
                escaped?.Append(c);
                continue;
            }
            escaped ??= new StringBuilder(text, 0, i, text.Length + 8);
            escaped.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
        }
        return escaped?.ToString() ?? text;
    }
}
