/*
 * Checks that text in the listed languages finds glyphs, both by looking characters up in a font
 * chain and by laying out whole sentences. The first two tests build a chain for a language and
 * question it directly; the last goes through a text mesh and reads the engine log, so it covers
 * the reporting as well as the lookup.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Text;

/// <summary>
/// The exit question of every language draws with real glyphs: each character is found in the
/// primary font or a fallback, and shaping gives no missing-glyph box. Needs the fonts CI installs
/// (fonts-noto-core, fonts-noto-cjk, fonts-dejavu-core).
/// </summary>
public sealed class GlyphCoverageTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData("de", "Willst Du wirklich beenden?")]
    [InlineData("nl", "Weet je zeker dat je wilt afsluiten?")]
    [InlineData("en", "Are you sure you want to exit?")]
    [InlineData("es", "¿Estás seguro de que quieres salir?")]
    [InlineData("fr", "Êtes-vous certain(e) de vouloir quitter?")]
    [InlineData("it", "Sei sicuro di voler uscire?")]
    [InlineData("ja", "本当に終了しますか?")]
    [InlineData("ko", "종료하시겠습니까?")]
    [InlineData("pt", "Tem certeza de que deseja sair?")]
    [InlineData("ru", "Вы действительно хотите выйти?")]
    [InlineData("sv", "Är du säker på att du vill avsluta?")]
    [InlineData("zh-Hans", "您确定要退出吗？")]
    public void The_exit_question_has_a_real_glyph_for_every_character(string language, string question)
    {
        var chain = FontChain.For("Noto Sans", true, language);

        var layout = TextLayout.Create(question, chain, 48f);

        Assert.True(layout.Missing.Count == 0, $"{language}: no glyph for {string.Join(" ", layout.Missing.Select(c => $"U+{c:X4}"))}");
        // Runes are whole code points, so a character stored as two UTF-16 units would still be
        // looked up once.
        foreach (var rune in question.EnumerateRunes())
        {
            Assert.NotNull(chain.TypefaceFor(rune.Value));
        }
        // A rough lower bound that catches collapsed layouts: 30 characters at 48 pixels must be
        // wider than 48 * 30 * 0.3 = 432 pixels.
        Assert.True(layout.Width > 48f * question.Length * 0.3f, $"{language}: the question is only {layout.Width} pixels wide");
    }

    [Theory]
    [InlineData("ko", "종", "Noto Sans CJK KR")]
    [InlineData("ja", "終", "Noto Sans CJK JP")]
    [InlineData("zh-Hans", "您", "Noto Sans CJK SC")]
    public void Characters_the_primary_font_lacks_come_from_the_regional_fallback(string language, string character, string family)
    {
        var chain = FontChain.For("Noto Sans", true, language);

        var typeface = chain.TypefaceFor(char.ConvertToUtf32(character, 0))!;

        // A different typeface object proves the fallback was used; the family name then proves it
        // is the one for this language.
        Assert.NotSame(chain.Primary, typeface);
        Assert.Equal(family, typeface.FamilyName);
    }

    [Fact]
    public void A_character_no_font_has_is_found_missing_and_reported_by_the_text_mesh()
    {
        // This code point lies above U+FFFF, so the string holds it as two chars, yet the warning
        // must name it as one value.
        var unassigned = char.ConvertFromUtf32(0x10FFFD);
        var mesh = new GameObject("Label").AddComponent<TextMesh>();
        mesh.text = "A" + unassigned;

        mesh.Commit();

        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("U+10FFFD"));
    }
}
