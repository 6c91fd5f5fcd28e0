/*
 * Opens the main menu at several screen sizes and checks where the fire station stands and where a
 * press on it leads. Open sets the screen size before loading the menu, so the layout is made for
 * that size, and returns the menu with the station object. StationRect turns the station's world
 * bounds into GUI pixels, the space of the icons' rectangles, so the two can be compared directly.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell.Menu;

/// <summary>The menu's fire station: a big target among the eight icons, clear of them and of the bottom where hands rest, that opens the fire scene.</summary>
public sealed class FireStationTests : IDisposable
{
    private const int Budget = 60 * 10;
    private readonly TestProcess _process = new();

    public FireStationTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2048, 1536)]
    [InlineData(1280, 1024)]
    public void The_station_is_a_big_target_clear_of_every_icon_and_of_the_bottom(int width, int height)
    {
        var (menu, station) = Open(width, height);
        var box = StationRect(station);
        // The minimum of 100 is in layout units, so it grows with the screen height.
        var scale = height / MainMenu.LayoutHeight;
        Assert.True(box.width >= 100f * scale && box.height >= 100f * scale, $"the station is only {box.width}×{box.height} on {width}×{height}");
        // GUI y grows downwards, so yMax is the lower edge; on a 768-pixel-high screen it may
        // reach 706.56.
        Assert.True(box.yMax <= height * 0.92f, $"the station reaches {box.yMax}, into the bottom 8 %");
        Assert.True(box.xMin >= 0f && box.xMax <= width, $"the station at {box.xMin}..{box.xMax} leaves the {width}-wide screen");
        foreach (var (position, icon) in Icons(menu))
        {
            var rect = menu.ButtonRect(position, icon);
            // Two rectangles are apart when one lies wholly to one side of the other along either
            // axis; touching edges still count as apart.
            var apart = rect.xMax <= box.xMin || box.xMax <= rect.xMin || rect.yMax <= box.yMin || box.yMax <= rect.yMin;
            Assert.True(apart, $"the station {box} overlaps the icon {icon!.name} at {rect}");
        }
    }

    [Fact]
    public void Pressed_it_darkens_and_released_on_it_opens_the_fire_scene_through_the_loader()
    {
        var (_, station) = Open(1280, 720);
        var seen = new List<string>();
        _process.Runtime.Scenes.SceneLoaded += s => seen.Add(s.name);
        var centre = StationRect(station).center;
        // The centre is in GUI pixels from the top, while a press takes y from the bottom, so y is
        // flipped back.
        var screen = new Vector2(centre.X, Screen.height - centre.Y);
        var finger = Host.Press(screen);
        // The finger is held for three frames so that the pressed colour can be read before the
        // release starts the scene change.
        Host.Run(3);
        Assert.Equal(MenuSceneSwitcher.PressedColor, station.GetComponent<SpriteRenderer>()!.color);
        Host.Release(finger, screen);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == FireScene.Name, Budget));
        Assert.Equal([SceneManager.LoaderScene, FireScene.Name], seen);
        Assert.Empty(_process.Log.Errors());
    }

    private (MainMenu Menu, GameObject Station) Open(int width, int height)
    {
        _process.Runtime.ScreenSize = (width, height);
        SceneManager.Instanse.LoadLevel(MainMenuScene.Name, false);
        Host.Step();
        Host.Step();
        return (GameObject.FindObjectOfType<MainMenu>()!, GameObject.Find(MenuStation.FireSceneName)!);
    }

    /// <summary>The station's picture in GUI pixels (from the top-left), as the icons' rectangles are.</summary>
    private static Rect StationRect(GameObject station)
    {
        Assert.True(station.GetComponent<SpriteRenderer>()!.TryGetWorldBounds(out var world));
        var camera = Camera.main!;
        var a = camera.WorldToScreenPoint(new Vector3(world.xMin, world.yMin, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(world.xMax, world.yMax, 0f));
        // Flipping y swaps the corners: the world's top edge gives the smaller GUI y. On a
        // 720-pixel-high screen, screen y from 400 to 500 becomes GUI y from 220 to 320.
        return Rect.MinMax(a.X, Screen.height - b.Y, b.X, Screen.height - a.Y);
    }

    /// <summary>
    /// The overlap check sees only the icons listed here, so an icon added to the menu needs its
    /// position and texture added too.
    /// </summary>
    private static (Vector2, Texture2D?)[] Icons(MainMenu m) =>
    [
        (m._cranePosition, m._craneTexture), (m._tLoaderPosition, m._tLoaderTexture), (m._tractorPosition, m._tractorTexture),
        (m._graderPosition, m._graderTexture), (m._qTrackPosition, m._qTrackTexture), (m._loaderPosition, m._loaderTexture),
        (m._tipperPosition, m._tipperTexture), (m._monsterPosition, m._monsterTexture),
    ];
}
