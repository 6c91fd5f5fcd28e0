using System.Text;

namespace TruckSandbox.Engine;

/// <summary>Text fields sent as a URL-encoded form body, in the order they were added.</summary>
public sealed class WWWForm
{
    public const string ContentType = "application/x-www-form-urlencoded";

    private readonly List<KeyValuePair<string, string>> _fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> fields => _fields;

    /// <summary>The form's own headers: its content type. A fresh map each time, so callers may change it.</summary>
    public Dictionary<string, string> headers => new(StringComparer.OrdinalIgnoreCase) { ["Content-Type"] = ContentType };

    /// <summary>The body: name=value pairs joined by '&amp;', each part encoded as browsers encode a form.</summary>
    public byte[] data
    {
        get
        {
            var text = new StringBuilder();
            foreach (var (name, value) in _fields)
            {
                if (text.Length > 0)
                {
                    text.Append('&');
                }
                Encode(text, name);
                text.Append('=');
                Encode(text, value);
            }
            return Encoding.ASCII.GetBytes(text.ToString());
        }
    }

    public void AddField(string fieldName, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(fieldName);
        _fields.Add(new(fieldName, value ?? ""));
    }

    public void AddField(string fieldName, int value) => AddField(fieldName, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>UTF-8 bytes; letters, digits and "*-._" stay, a blank becomes '+', the rest %XX.</summary>
    private static void Encode(StringBuilder text, string value)
    {
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '*' or '-' or '.' or '_')
            {
                text.Append(c);
            }
            else if (c == ' ')
            {
                text.Append('+');
            }
            else
            {
                text.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }
}
