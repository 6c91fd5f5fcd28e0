using System.Text;

namespace AssetsCore;

/// <summary>What makes a cache item id safe to use as a file name.</summary>
public static class MarketplaceItemId
{
    /// <summary>Long enough for any real id and within every file system's limit for a name.</summary>
    public const int MaxUtf8Bytes = 200;

    /// <summary>Null when the id is safe; otherwise why it is not.</summary>
    public static string? Check(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return "it is empty";
        }
        if (id.AsSpan().IndexOfAny('/', '\\') >= 0)
        {
            return "it holds a path separator";
        }
        if (id[0] == '.')
        {
            // Covers "." and ".." and keeps temporary files (which start with a dot) apart from items.
            return "it starts with a dot";
        }
        for (var i = 0; i < id.Length; i++)
        {
            if (char.IsControl(id[i]))
            {
                return "it holds a control character";
            }
            if (char.IsSurrogate(id[i]))
            {
                if (!char.IsSurrogatePair(id, i))
                {
                    return "it holds a broken character";
                }
                i++;
            }
        }
        if (Path.IsPathRooted(id))
        {
            return "it is an absolute path";
        }
        if (id.Contains(':'))
        {
            // A drive or stream separator on some systems.
            return "it holds a colon";
        }
        if (Encoding.UTF8.GetByteCount(id) > MaxUtf8Bytes)
        {
            return "it is too long";
        }
        return null;
    }

    /// <summary>The id quoted, with control characters written as escapes, for a log line.</summary>
    public static string Printable(string? id)
    {
        if (id is null)
        {
            return "(none)";
        }
        var text = new StringBuilder("'");
        foreach (var c in id)
        {
            if (char.IsControl(c))
            {
                text.Append($"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }
        return text.Append('\'').ToString();
    }
}
