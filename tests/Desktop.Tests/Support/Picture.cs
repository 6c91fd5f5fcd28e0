/*
 * Loads an image file through Raylib into a managed RGBA array and answers questions about its
 * pixels. Read is the way in: it checks the file, converts it to four bytes a pixel and copies it;
 * the other methods only look at that copy.
 */
using Raylib_cs;

namespace TruckSandbox.Desktop.Tests;

/// <summary>A PNG read back into RGBA pixels, with rows counted from the bottom like the game's screen.</summary>
public sealed unsafe class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Read(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a readable PNG");
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // ToArray copies the pixels out of Raylib's memory before the finally block frees it.
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new Picture(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at x from the left, y from the bottom.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        // Rows are stored top first, so y is flipped: in a 400×300 picture (0, 0) starts at byte
        // 299 × 400 × 4 = 478400.
        var i = ((((Height - 1 - y) * Width) + x) * 4);
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            // Alpha is left out, so colours that differ in alpha alone count once.
            seen.Add(_rgba[i] | (_rgba[i + 1] << 8) | (_rgba[i + 2] << 16));
        }
        return seen.Count;
    }

    public bool Opaque()
    {
        for (var i = 3; i < _rgba.Length; i += 4)
        {
            if (_rgba[i] != 255)
            {
                return false;
            }
        }
        return true;
    }
}
