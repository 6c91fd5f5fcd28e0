/*
 * Loads the repository's real pictures through Resources and SpriteCollection and checks their
 * sizes, so a missing or wrongly sized file fails here. The icon and scene tests also require an
 * error-free log, since a picture can load and still report a problem. The atlas test switches
 * SpritePlatform to Double and expects the same collection to be redrawn at twice the pixels.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Sprites;

/// <summary>The game's own art under assets/: every picture the menu and scenes ask for loads, at the size the layout expects.</summary>
public sealed class ArtResourceTests : IDisposable
{
    private readonly EngineProcess _process = new(SvgFixtures.RepoAssets);

    public void Dispose() => _process.Dispose();

    public static TheoryData<string> Icons => new() { "craneTruckIcon", "tLoaderIcon", "tractorIcon", "graderIcon", "qTrackIcon", "loaderIcon", "tipperIcon", "monsterIcon" };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Each_menu_icon_loads_in_both_sets_and_the_retina_set_has_twice_the_pixels(string icon)
    {
        var ipad = Resources.Load<Texture2D>("Textures/Main/ipad/icon/" + icon)!;
        var retina = Resources.Load<Texture2D>("Textures/Main/ipadRetina/icon/" + icon)!;

        Assert.InRange(ipad.Width, 200, 260);
        // The retina size is compared with the loaded ipad size, so an icon's width may change
        // within 200 to 260 if both sets change together.
        Assert.Equal(ipad.Width * 2, retina.Width);
        Assert.Equal(ipad.Height * 2, retina.Height);
        // A picture that loads but draws almost nothing would pass the size checks, so at least
        // some 30 percent of it must be opaque.
        Assert.True(Opaque(ipad) > 0.3, $"{icon} covers only {Opaque(ipad):P0} of its picture");
        Assert.Empty(_process.Log.Errors());
    }

    [Theory]
    [InlineData("Sprites/Menu", "menuBackground", 1024, 768)]
    [InlineData("Sprites/Splash", "splash", 1024, 768)]
    [InlineData("Sprites/Loader", "loaderBackdrop", 1024, 768)]
    [InlineData("Sprites/Tasks", "backButton", 128, 128)]
    public void Scene_art_loads_as_sprites_at_its_design_size(string collection, string sprite, int width, int height)
    {
        var found = SpriteCollection.Load(collection)!.GetSprite(sprite)!;

        Assert.Equal(new System.Numerics.Vector2(width, height), found.dimensions);
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void The_menu_collection_holds_the_background_the_eight_vehicles_and_the_fire_station_in_one_atlas_at_both_scales()
    {
        var menu = SpriteCollection.Load("Sprites/Menu")!;
        // One background, eight vehicles and one fire station make ten.
        Assert.Equal(10, menu.Count);
        Assert.NotNull(menu.GetSprite("fireStation"));
        Assert.Equal(1, menu.atlasCount);

        SpritePlatform.current = SpritePlatform.Double;

        Assert.Equal(1, menu.atlasCount);
        // Z is the width of the source rectangle in pixels: the 1024 wide background doubles to
        // 2048.
        Assert.Equal(2048, (int)menu.GetSprite("menuBackground")!.source.Z);
    }

    [Fact]
    public void A_missing_picture_is_null_and_a_path_out_of_the_assets_is_refused()
    {
        Assert.Null(Resources.Load<Texture2D>("Textures/Main/ipad/icon/noSuchIcon"));
        // Null alone would look like a missing file, so the warning checked below proves that the
        // path was refused.
        Assert.Null(Resources.Load<Texture2D>("../outside"));
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("not a plain path"));
    }

    /// <summary>
    /// Gives the share of pixels, from 0 to 1, whose alpha is above 200. A texture of no pixels
    /// would give NaN, which fails the caller's check.
    /// </summary>
    private static double Opaque(Texture2D texture)
    {
        var opaque = 0;
        // Pixels holds four bytes each with alpha last, so the walk starts at 3 and moves by 4.
        for (var i = 3; i < texture.Pixels.Length; i += 4)
        {
            opaque += texture.Pixels[i] > 200 ? 1 : 0;
        }
        return opaque / (double)(texture.Width * texture.Height);
    }
}
