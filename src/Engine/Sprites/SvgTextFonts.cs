using System.Security.Cryptography;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace TruckSandbox.Engine;

/// <summary>
/// The fonts an SVG's text is drawn with on this machine, as one line of text: each run's family list
/// and style resolved the way the SVG library resolves it, the fallback font of every character that
/// font lacks, and each font's identity (its family, style and header table, which differ between
/// versions of a font file). Part of a cached atlas's key, so art drawn before a font was installed
/// or changed is drawn again.
/// </summary>
internal static class SvgTextFonts
{
    private static readonly SKSvgSettings Library = new();

    // The OpenType 'head' table: its checksum covers the whole font file, its dates tell the version.
    private const uint HeadTable = ('h' << 24) | ('e' << 16) | ('a' << 8) | 'd';

    /// <summary>The fonts' description; empty for an SVG without text.</summary>
    public static string Of(string svg)
    {
        if (!svg.Contains("<text", StringComparison.Ordinal))
        {
            return "";
        }
        var lines = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (style, characters) in Runs(svg))
        {
            var primary = Resolve(style);
            lines.Add($"{style} => {Identity(primary)}");
            foreach (var codepoint in characters)
            {
                if (!FontChain.Has(primary, codepoint)
                    && SKFontManager.Default.MatchCharacter(primary.FamilyName, primary.FontStyle, null, codepoint) is { } fallback)
                {
                    lines.Add($"U+{codepoint:X4} => {Identity(fallback)}");
                }
            }
        }
        return string.Join('\n', lines);
    }

    private readonly record struct RunStyle(string Family, SKFontStyleWeight Weight, SKFontStyleSlant Slant)
    {
        public override string ToString() => $"{Family} {(int)Weight} {Slant}";
    }

    private static SKTypeface Resolve(RunStyle style)
    {
        foreach (var provider in Library.TypefaceProviders ?? [])
        {
            if (provider.FromFamilyName(style.Family, style.Weight, SKFontStyleWidth.Normal, style.Slant) is { } typeface)
            {
                return typeface;
            }
        }
        return SKTypeface.Default;
    }

    private static string Identity(SKTypeface typeface)
    {
        var head = typeface.TryGetTableData(HeadTable, out var table) ? Convert.ToHexString(SHA256.HashData(table)) : "no head";
        return $"{typeface.FamilyName} {typeface.FontWeight} {typeface.FontWidth} {typeface.FontSlant} {typeface.GlyphCount} {head}";
    }

    /// <summary>Each text element's inherited family and style, with the characters it draws.</summary>
    private static List<(RunStyle Style, HashSet<int> Characters)> Runs(string svg)
    {
        var runs = new List<(RunStyle, HashSet<int>)>();
        var open = new Stack<(RunStyle Style, HashSet<int>? Characters)>();
        open.Push((new RunStyle("", SKFontStyleWeight.Normal, SKFontStyleSlant.Upright), null));
        try
        {
            using var reader = XmlReader.Create(new StringReader(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element)
                {
                    var (parent, characters) = open.Peek();
                    var style = Inherit(parent, reader);
                    if (reader.LocalName is "text" or "tspan" or "textPath")
                    {
                        characters = [];
                        runs.Add((style, characters));
                    }
                    if (!reader.IsEmptyElement)
                    {
                        open.Push((style, characters));
                    }
                }
                else if (reader.NodeType == XmlNodeType.EndElement && open.Count > 1)
                {
                    open.Pop();
                }
                else if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace
                    && open.Peek().Characters is { } characters)
                {
                    foreach (var rune in reader.Value.EnumerateRunes())
                    {
                        characters.Add(rune.Value);
                    }
                }
            }
        }
        catch (XmlException)
        {
            // Art that cannot be read is not drawn either: its key needs no fonts.
        }
        return runs;
    }

    private static RunStyle Inherit(RunStyle parent, XmlReader element)
    {
        var style = parent;
        style = Apply(style, "font-family", element.GetAttribute("font-family"));
        style = Apply(style, "font-weight", element.GetAttribute("font-weight"));
        style = Apply(style, "font-style", element.GetAttribute("font-style"));
        foreach (var declaration in (element.GetAttribute("style") ?? "").Split(';'))
        {
            if (declaration.Split(':', 2) is [var name, var value])
            {
                style = Apply(style, name.Trim(), value.Trim());
            }
        }
        return style;
    }

    private static RunStyle Apply(RunStyle style, string property, string? value) => value is null || value == "inherit" ? style : property switch
    {
        "font-family" => style with { Family = value },
        "font-weight" => style with { Weight = Weight(value, style.Weight) },
        "font-style" => style with { Slant = value switch { "italic" => SKFontStyleSlant.Italic, "oblique" => SKFontStyleSlant.Oblique, _ => SKFontStyleSlant.Upright } },
        _ => style,
    };

    private static SKFontStyleWeight Weight(string value, SKFontStyleWeight parent) => value switch
    {
        "normal" => SKFontStyleWeight.Normal,
        "bold" => SKFontStyleWeight.Bold,
        "bolder" => (SKFontStyleWeight)Math.Min(900, (int)parent + 300),
        "lighter" => (SKFontStyleWeight)Math.Max(100, (int)parent - 300),
        _ => int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? (SKFontStyleWeight)Math.Clamp(n, 1, 1000) : parent,
    };
}
