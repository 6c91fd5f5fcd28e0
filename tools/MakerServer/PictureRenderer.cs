using SkiaSharp;
using Svg.Skia;

namespace TruckSandbox.MakerServer;

/// <summary>
/// Renders the art to PNG: the backdrop scene fills the picture, and a vehicle (when one is named)
/// stands on its ground, as large as fits. Both are SVG files of the content folder.
/// </summary>
internal static class PictureRenderer
{
    public const string Backdrop = "background";

    /// <summary>
    /// Draws into pixels the collector owns and encodes them where they are: the only large buffer
    /// is managed and given back whole, where a native surface and its snapshot were two that the
    /// native allocator kept.
    /// </summary>
    public static unsafe byte[] Render(string artDirectory, string art, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = GC.AllocateUninitializedArray<byte>(info.BytesSize);
        fixed (byte* start = pixels)
        {
            return Render(artDirectory, art, info, (IntPtr)start);
        }
    }

    private static byte[] Render(string artDirectory, string art, SKImageInfo info, IntPtr pixels)
    {
        var (width, height) = (info.Width, info.Height);
        using var surface = SKSurface.Create(info, pixels, info.RowBytes)
            ?? throw new InvalidOperationException($"No surface of {width}x{height}.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);

        using (var backdrop = Load(Path.Combine(artDirectory, Backdrop + ".svg")))
        {
            // Cover the picture, keeping the ground at the bottom.
            var rect = backdrop.Picture!.CullRect;
            var scale = Math.Max(width / rect.Width, height / rect.Height);
            canvas.Save();
            canvas.Translate((width - (rect.Width * scale)) / 2f, height - (rect.Height * scale));
            canvas.Scale(scale);
            canvas.Translate(-rect.Left, -rect.Top);
            canvas.DrawPicture(backdrop.Picture);
            canvas.Restore();
        }

        if (art != Backdrop)
        {
            using var vehicle = Load(Path.Combine(artDirectory, art + ".svg"));
            var rect = vehicle.Picture!.CullRect;
            var scale = Math.Min(width * 0.86f / rect.Width, height * 0.74f / rect.Height);
            canvas.Save();
            canvas.Translate((width - (rect.Width * scale)) / 2f, (height * 0.94f) - (rect.Height * scale));
            canvas.Scale(scale);
            canvas.Translate(-rect.Left, -rect.Top);
            canvas.DrawPicture(vehicle.Picture);
            canvas.Restore();
        }

        canvas.Flush();
        using var pixmap = surface.PeekPixels();
        using var png = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException($"The {width}x{height} picture could not be encoded.");
        return png.ToArray();
    }

    private static SKSvg Load(string path)
    {
        var svg = SKSvg.CreateFromFile(path);
        if (svg.Picture is null)
        {
            svg.Dispose();
            throw new InvalidDataException($"The art '{path}' could not be read.");
        }
        return svg;
    }
}
