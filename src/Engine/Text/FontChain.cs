using SkiaSharp;

namespace TruckSandbox.Engine;

/// <summary>
/// A primary system font and, for characters it lacks, the font fontconfig offers for each of them
/// (Cyrillic, Japanese, Korean, Chinese ...), so no language shows missing-glyph boxes when its
/// fonts are installed. Typefaces are shared by the whole program: they are system data, not game state.
/// </summary>
internal sealed class FontChain
{
    private static readonly Dictionary<(string, bool, string), FontChain> Chains = new();
    private static readonly object Gate = new();
    private readonly Dictionary<int, SKTypeface?> _fallbacks = new();
    private readonly string[]? _languages;
    private readonly SKFontStyle _style;

    private FontChain(string family, bool bold, string language)
    {
        _style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        Primary = SKFontManager.Default.MatchFamily(family, _style) ?? SKTypeface.Default;
        _languages = language.Length == 0 ? null : [HanHint(language)];
    }

    public SKTypeface Primary { get; }

    /// <summary>The chain of a family, weight and language hint (a code such as "ja" or "zh-Hans"; empty for none).</summary>
    public static FontChain For(string family, bool bold, string language)
    {
        lock (Gate)
        {
            var key = (family, bold, language);
            if (!Chains.TryGetValue(key, out var chain))
            {
                chain = new FontChain(family, bold, language);
                Chains[key] = chain;
            }
            return chain;
        }
    }

    /// <summary>The typeface that draws a character: the primary when it has it, else a fallback, else null.</summary>
    public SKTypeface? TypefaceFor(int codepoint)
    {
        if (Has(Primary, codepoint))
        {
            return Primary;
        }
        lock (Gate)
        {
            if (!_fallbacks.TryGetValue(codepoint, out var typeface))
            {
                typeface = SKFontManager.Default.MatchCharacter(Primary.FamilyName, _style, _languages, codepoint);
                if (typeface is not null && !Has(typeface, codepoint))
                {
                    typeface = null;
                }
                _fallbacks[codepoint] = typeface;
            }
            return typeface;
        }
    }

    public static bool Has(SKTypeface typeface, int codepoint)
    {
        using var font = new SKFont(typeface);
        return font.GetGlyph(codepoint) != 0;
    }

    // Han characters are drawn differently in each of these; the hint picks the right regional font.
    private static string HanHint(string language) => language switch
    {
        "zh-Hans" or "zh" => "zh-CN",
        "zh-Hant" => "zh-TW",
        _ => language,
    };
}
