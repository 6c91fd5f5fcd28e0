/*
 * Makes the target folder, then reads the screen back and exports it, reporting a failed step as a
 * logged error and false. Batched draws must be flushed first, as FramePainter.Draw does, or the
 * image lacks them.
 */
using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>Writes what has been drawn so far this frame (before it is shown) to a PNG file.</summary>
internal static class ScreenCapture
{
    public static bool SavePng(string path, EngineLog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            // A root path has no parent folder, so there is nothing to create.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write(LogLevel.Error, $"Screenshot not written: cannot make the folder of '{path}': {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                log.Write(LogLevel.Error, $"Screenshot not written: could not write '{path}'.");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // Unloading freed the pixel memory, but this struct copy still holds the width and height.
        log.Write(LogLevel.Info, $"Screenshot written to {path} ({image.Width}x{image.Height})");
        return true;
    }
}
