using System.Text;

namespace TruckSandbox.Engine;

/// <summary>
/// Reads a whole file only up to a size cap, so a huge or endless file (a damaged preferences file,
/// a device node) is refused with a reason instead of filling memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or false with a reason when it is too big or cannot be read.</summary>
    public static bool TryReadBytes(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                problem = TooBig(stream.Length, maxBytes);
                return false;
            }
            // A length the file system reports is not trusted: reading stops one byte past the cap.
            var buffer = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBytes)
                {
                    problem = TooBig(buffer.Length, maxBytes);
                    return false;
                }
            }
            bytes = buffer.ToArray();
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The file's text (UTF-8 unless a byte order mark says otherwise), or false with a reason.</summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string problem)
    {
        text = "";
        if (!TryReadBytes(path, maxBytes, out var bytes, out problem))
        {
            return false;
        }
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    private static string TooBig(long size, long maxBytes) =>
        size > maxBytes + 1
            ? $"it is {size} bytes, more than the {maxBytes} a file of its kind may have"
            : $"it is more than the {maxBytes} bytes a file of its kind may have";
}
