using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace TruckSandbox.Engine;

/// <summary>SVG and PNG art to pixels on the CPU, so sizes are the same with and without a window.</summary>
internal static class SvgRasterizer
{
    /// <summary>
    /// Draws an SVG at a raster scale. Its design size (width and height, else the view box) is rounded
    /// up to whole pixels first, so the picture at 2x is exactly twice the picture at 1x.
    /// </summary>
    /// <remarks>A picture wider or taller than <paramref name="maxPixels"/> at that scale is drawn smaller to fit, with a warning.</remarks>
    public static RasterImage? Rasterize(string svgText, float scale, string nameForLog, int maxPixels = int.MaxValue)
    {
        try
        {
            using var svg = new SKSvg();
            var picture = svg.FromSvg(svgText);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Log.Error($"Art '{nameForLog}' has no size; give its svg a width and height or a view box.");
                return null;
            }
            var design = DesignSize(picture.CullRect);
            var largest = Math.Max(design.Width, design.Height);
            if (largest * scale > maxPixels)
            {
                Log.Warning($"Art '{nameForLog}' is too large for an atlas at scale {scale}; it is drawn at {maxPixels} pixels.");
                scale = (float)maxPixels / largest;
            }
            var width = Math.Max(1, (int)MathF.Round(design.Width * scale));
            var height = Math.Max(1, (int)MathF.Round(design.Height * scale));
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(scale);
                canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
                canvas.DrawPicture(picture);
            }
            var image = RasterImage.FromBitmap(bitmap);
            image.DesignWidth = design.Width;
            image.DesignHeight = design.Height;
            return image;
        }
        catch (XmlException e)
        {
            Log.Error($"Art '{nameForLog}' is not valid SVG: {e.Message}");
            return null;
        }
    }

    /// <summary>A PNG (or other bitmap file) as it is.</summary>
    public static RasterImage? Decode(byte[] data, string nameForLog)
    {
        using var bitmap = SKBitmap.Decode(data);
        if (bitmap is null)
        {
            Log.Error($"Picture '{nameForLog}' could not be decoded.");
            return null;
        }
        // Reading converts any colour type and alpha of the file to straight RGBA.
        return RasterImage.FromBitmap(bitmap);
    }

    private static (int Width, int Height) DesignSize(SKRect cull) =>
        ((int)MathF.Ceiling(cull.Width - 0.001f), (int)MathF.Ceiling(cull.Height - 0.001f));
}
