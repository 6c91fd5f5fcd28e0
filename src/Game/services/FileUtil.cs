using System.Text;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>
/// Small file operations. Writes go to a temporary file in the same directory, which is then renamed
/// over the old one: a crash at any moment leaves either the old file or the new one, never half.
/// </summary>
public static class FileUtil
{
    /// <summary>Temporary files start with a dot, which no cache item id may, so they can never be taken for an item.</summary>
    public const string TemporaryPrefix = ".";

    public const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The app's read-only asset directory + "/" + the file name.</summary>
    public static string StreamingPath(string fileName) => Runtime.Current.Assets.Root + "/" + fileName;

    public static string Path(string path) => path;

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAtomically(path, bytes);

    public static void WriteAllText(string path, string text) => WriteAtomically(path, Utf8.GetBytes(text));

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var full = System.IO.Path.GetFullPath(path);
        var directory = System.IO.Path.GetDirectoryName(full) ?? throw new IOException($"'{path}' has no directory.");
        var temporary = System.IO.Path.Combine(directory, $"{TemporaryPrefix}{System.IO.Path.GetFileName(full)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // On disk before the rename, so even a power cut cannot publish an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has failed already; a stray temporary file is cleared with the cache.
        }
    }
}
