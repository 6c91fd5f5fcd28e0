using SkiaSharp;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// The art cache knows the fonts a picture's text was drawn with: the splash cached on a machine
/// with DejaVu alone is drawn again, title in Noto Sans, once the Noto fonts are there.
/// </summary>
public sealed class ArtCacheFontsTests
{
    [Fact]
    public void Art_cached_before_a_font_was_installed_is_drawn_again_after()
    {
        Assert.True(SKFontManager.Default.MatchFamily("Noto Sans")?.FamilyName == "Noto Sans", "Noto Sans is not installed: install fonts-noto-core (see .ci/run).");
        using var app = new AppProcess();
        var cache = Path.Combine(app.Root, "cache");
        var atlases = Path.Combine(cache, "TruckSandbox", "atlases");
        app.Environment["XDG_CACHE_HOME"] = cache;
        var dejaVuOnly = Path.Combine(app.Root, "dejavu-only.conf");
        File.WriteAllText(dejaVuOnly, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "fonts.dtd">
            <fontconfig><dir>/usr/share/fonts/truetype/dejavu</dir><cachedir>{Path.Combine(cache, "fontconfig")}</cachedir></fontconfig>
            """);

        app.Environment["FONTCONFIG_FILE"] = dejaVuOnly;
        Splash(app);
        var withDejaVu = Directory.GetDirectories(atlases);
        app.Environment.Remove("FONTCONFIG_FILE");
        Splash(app);
        var withNoto = Directory.GetDirectories(atlases);
        Splash(app);

        // Only the splash has text: it alone gets a second entry, and the second entry is used from then on.
        Assert.Equal(withDejaVu.Length + 1, withNoto.Length);
        Assert.Equal(withNoto.Length, Directory.GetDirectories(atlases).Length);
    }

    private static void Splash(AppProcess app)
    {
        var (exit, output, errors) = app.Run("--headless", "--frames", "2");
        Assert.True(exit == 0 && output.Contains("Scene loaded: Splash", StringComparison.Ordinal), $"exit {exit}: {output} {errors}");
    }
}
