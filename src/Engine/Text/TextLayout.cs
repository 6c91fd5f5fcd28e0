using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace TruckSandbox.Engine;

/// <summary>
/// Text shaped with HarfBuzz into runs of one typeface each (the primary font, or the fallback that
/// has the characters), measured in pixels, and drawn white into a picture to be tinted when drawn.
/// </summary>
internal sealed class TextLayout
{
    private static readonly Dictionary<SKTypeface, SKShaper> Shapers = new(ReferenceEqualityComparer.Instance);
    private readonly List<Line> _lines = new();
    private readonly List<int> _missing = new();

    private TextLayout(float pixelSize)
    {
        PixelSize = pixelSize;
    }

    public float PixelSize { get; }

    /// <summary>Width of the widest line in pixels.</summary>
    public float Width { get; private set; }

    public float Ascent { get; private set; }

    public float Descent { get; private set; }

    public float LineHeight => Ascent + Descent;

    public int LineCount => _lines.Count;

    /// <summary>From the top of the first line to the bottom of the last, in pixels.</summary>
    public float Height => LineHeight * _lines.Count;

    /// <summary>Characters no font of the chain draws (each would show as a box).</summary>
    public IReadOnlyList<int> Missing => _missing;

    public static TextLayout Create(string text, FontChain chain, float pixelSize)
    {
        var layout = new TextLayout(pixelSize);
        foreach (var line in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            layout._lines.Add(layout.ShapeLine(line, chain));
        }
        return layout;
    }

    /// <summary>The text drawn white with <paramref name="padding"/> pixels around it; lines aligned by <paramref name="align"/> (0 left, 0.5 centre, 1 right).</summary>
    public RasterImage Render(int padding, float align)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(Width) + (2 * padding));
        var height = Math.Max(1, (int)MathF.Ceiling(Height) + (2 * padding));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < _lines.Count; i++)
            {
                var line = _lines[i];
                var x = padding + ((Width - line.Width) * align);
                var baseline = padding + Ascent + (i * LineHeight);
                foreach (var run in line.Runs)
                {
                    using var font = MakeFont(run.Typeface, PixelSize);
                    canvas.DrawShapedText(ShaperFor(run.Typeface), run.Text, x, baseline, SKTextAlign.Left, font, paint);
                    x += run.Width;
                }
            }
        }
        return RasterImage.FromBitmap(bitmap);
    }

    private Line ShapeLine(string text, FontChain chain)
    {
        var line = new Line();
        var run = new StringBuilder();
        SKTypeface? current = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var typeface = chain.TypefaceFor(rune.Value);
            if (typeface is null)
            {
                _missing.Add(rune.Value);
                typeface = chain.Primary;
            }
            // Spaces and marks stay in the run they are in when its font has them, so runs do not split needlessly.
            if (current is not null && typeface != current && (Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.NonSpacingMark) && FontChain.Has(current, rune.Value))
            {
                typeface = current;
            }
            if (current is not null && typeface != current)
            {
                line.Add(ShapeRun(run.ToString(), current));
                run.Clear();
            }
            current = typeface;
            run.Append(rune.ToString());
        }
        if (current is not null)
        {
            line.Add(ShapeRun(run.ToString(), current));
        }
        if (line.Runs.Count == 0)
        {
            MeasureFont(chain.Primary);
        }
        Width = MathF.Max(Width, line.Width);
        return line;
    }

    private Run ShapeRun(string text, SKTypeface typeface)
    {
        using var font = MakeFont(typeface, PixelSize);
        var shaped = ShaperFor(typeface).Shape(text, font);
        for (var i = 0; i < shaped.Codepoints.Length; i++)
        {
            if (shaped.Codepoints[i] == 0)
            {
                // A cluster may point into the middle of a character of two UTF-16 units: that one is skipped.
                var cluster = (int)shaped.Clusters[i];
                if (cluster < text.Length && Rune.DecodeFromUtf16(text.AsSpan(cluster), out var rune, out _) == System.Buffers.OperationStatus.Done
                    && !_missing.Contains(rune.Value))
                {
                    _missing.Add(rune.Value);
                }
            }
        }
        MeasureFont(typeface);
        return new Run(typeface, text, shaped.Width);
    }

    private void MeasureFont(SKTypeface typeface)
    {
        using var font = MakeFont(typeface, PixelSize);
        var metrics = font.Metrics;
        Ascent = MathF.Max(Ascent, -metrics.Ascent);
        Descent = MathF.Max(Descent, metrics.Descent);
    }

    private static SKFont MakeFont(SKTypeface typeface, float size) =>
        new(typeface, size) { Subpixel = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias };

    private static SKShaper ShaperFor(SKTypeface typeface)
    {
        lock (Shapers)
        {
            if (!Shapers.TryGetValue(typeface, out var shaper))
            {
                shaper = new SKShaper(typeface);
                Shapers[typeface] = shaper;
            }
            return shaper;
        }
    }

    private sealed record Run(SKTypeface Typeface, string Text, float Width);

    private sealed class Line
    {
        public List<Run> Runs { get; } = new();

        public float Width { get; private set; }

        public void Add(Run run)
        {
            Runs.Add(run);
            Width += run.Width;
        }
    }
}
