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
        using var parsed = Parse(svgText, nameForLog);
        if (parsed is null)
        {
            return null;
        }
        var image = Draw(parsed, scale, maxPixels, out var warning);
        if (warning is not null)
        {
            Log.Warning(warning);
        }
        return image;
    }

    /// <summary>Reads an SVG into a picture ready to draw (on any thread); null, with an error line, when it cannot be.</summary>
    public static ParsedSvg? Parse(string svgText, string nameForLog)
    {
        var svg = new SKSvg();
        try
        {
            var picture = svg.FromSvg(svgText);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Log.Error($"Art '{nameForLog}' has no size; give its svg a width and height or a view box.");
                svg.Dispose();
                return null;
            }
            return new ParsedSvg(svg, picture, DesignSize(picture.CullRect), nameForLog);
        }
        catch (XmlException e)
        {
            Log.Error($"Art '{nameForLog}' is not valid SVG: {e.Message}");
            svg.Dispose();
            return null;
        }
    }

    /// <summary>
    /// The design size from the root element's plain width and height alone, without reading the
    /// drawing; null when they are missing or in other units, and the SVG has to be read to know it.
    /// </summary>
    public static (int Width, int Height)? QuickDesign(string svgText)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            {
                return null;
            }
            return Length(reader.GetAttribute("width")) is { } w && Length(reader.GetAttribute("height")) is { } h
                ? ((int)MathF.Ceiling(w - 0.001f), (int)MathF.Ceiling(h - 0.001f))
                : null;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    private static float? Length(string? text)
    {
        var number = text?.EndsWith("px", StringComparison.Ordinal) == true ? text[..^2] : text;
        return float.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v) ? v : null;
    }

    /// <summary>Draws a parsed SVG; writes no log line, so it may run on a worker, and hands back the warning instead.</summary>
    public static RasterImage Draw(ParsedSvg parsed, float scale, int maxPixels, out string? warning)
    {
        warning = null;
        var design = parsed.Design;
        var largest = Math.Max(design.Width, design.Height);
        if (largest * scale > maxPixels)
        {
            warning = $"Art '{parsed.Name}' is too large for an atlas at scale {scale}; it is drawn at {maxPixels} pixels.";
            scale = (float)maxPixels / largest;
        }
        var width = Math.Max(1, (int)MathF.Round(design.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(design.Height * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-parsed.Picture.CullRect.Left, -parsed.Picture.CullRect.Top);
            canvas.DrawPicture(parsed.Picture);
        }
        var image = RasterImage.FromBitmap(bitmap);
        image.DesignWidth = design.Width;
        image.DesignHeight = design.Height;
        return image;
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

    public static (int Width, int Height) DesignSize(SKRect cull) =>
        ((int)MathF.Ceiling(cull.Width - 0.001f), (int)MathF.Ceiling(cull.Height - 0.001f));
}
