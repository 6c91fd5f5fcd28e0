using System.Runtime.InteropServices;
using SkiaSharp;

namespace TruckSandbox.Engine;

/// <summary>Pixels made on the CPU: RGBA, straight alpha, rows from the top, as <see cref="Texture2D"/> keeps them.</summary>
internal sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        DesignWidth = width;
        DesignHeight = height;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The art's own size in pixels at "1x"; an SVG drawn at 2x has twice as many real pixels.</summary>
    public int DesignWidth { get; set; }

    public int DesignHeight { get; set; }

    /// <summary>Reads a Skia bitmap (premultiplied while drawing) into straight alpha.</summary>
    public static RasterImage FromBitmap(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0);
        }
        finally
        {
            handle.Free();
        }
        return new RasterImage(bitmap.Width, bitmap.Height, pixels);
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        Pixels.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return texture;
    }
}
