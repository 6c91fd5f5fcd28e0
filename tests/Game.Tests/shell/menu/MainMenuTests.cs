/*
 * Runs the real menu scene in a headless game and checks where its eight icons are drawn, how they
 * answer a finger and which scenes they open. Every case starts with Open, which sets the screen
 * size and loads the menu, and an icon's place then comes from ButtonRect. Two coordinate systems
 * meet here: ButtonRect counts pixels from the top-left, the finger and the draw list from the
 * bottom-left, so y is flipped with Screen.height - y in between. xUnit makes a new instance for
 * each case, so each has its own _process.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell.Menu;

/// <summary>The eight-icon menu: its scales on three screens, its buttons and where a child's hands rest.</summary>
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Counted in frames: RunUntil gives a scene 600 steps to arrive, ten seconds at 60 a second,
    /// before the test fails.
    /// </summary>
    private const int Budget = 60 * 10;
    private readonly TestProcess _process = new();

    public MainMenuTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// The numbers follow from a layout of 1024×768: scale is height / 768 and deltaX is half the
    /// width left over. At 1280×720, scale is 0.9375, the layout is 960 wide and deltaX is (1280 -
    /// 960) / 2 = 160. textureScale equals scale for the "ipad" set and is half of it for
    /// "ipadRetina", whose pictures have twice the pixels.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, "ipadRetina", 1f, 2f, 0f)]
    [InlineData(1280, 720, "ipadRetina", 0.46875f, 0.9375f, 160f)]
    [InlineData(1024, 768, "ipad", 1f, 1f, 0f)]
    [InlineData(1024, 600, "ipadRetina", 0.390625f, 0.78125f, 112f)]
    public void The_menu_scales_to_the_screen_height_and_centres_across(int width, int height, string set, float textureScale, float scale, float deltaX)
    {
        var menu = Open(width, height);

        Assert.Equal((set, textureScale, scale, deltaX), (menu.PictureSet, menu._textureScale, menu._scale, menu._deltaX));
        var crane = menu.ButtonRect(menu._cranePosition, menu._craneTexture);
        // In the 1280×720 row the corner is (124 × 0.9375 + 160, 267 × 0.9375) = (276.25,
        // 250.3125). Only x is shifted, and the size uses textureScale, not scale.
        Assert.Equal(new Rect((124f * scale) + deltaX, 267f * scale, menu._craneTexture!.Width * textureScale, menu._craneTexture.Height * textureScale), crane);
        Assert.Same(menu._craneTexture, menu._craneStyle.normal.background);
        Assert.Same(menu._craneTexture, menu._craneStyle.active.background);
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void The_retina_pictures_on_the_large_screen_cover_what_the_small_ones_cover_on_the_small_screen()
    {
        var small = Open(1024, 768);
        // Measured before the second Open, which changes the screen size and loads the menu again.
        var smallTipper = small.ButtonRect(small._tipperPosition, small._tipperTexture);
        var large = Open(2048, 1536);

        var largeTipper = large.ButtonRect(large._tipperPosition, large._tipperTexture);

        Assert.Equal(new Rect(smallTipper.x * 2, smallTipper.y * 2, smallTipper.width * 2, smallTipper.height * 2), largeTipper);
    }

    [Fact]
    public void Every_icon_is_a_big_target_and_none_reaches_the_bottom_where_hands_rest()
    {
        var menu = Open(1024, 768);

        foreach (var (position, icon) in Icons(menu))
        {
            var rect = menu.ButtonRect(position, icon);
            Assert.True(rect.width >= 100 && rect.height >= 100, $"the icon {icon!.name} is only {rect.width}×{rect.height}");
            // GUI y grows downwards, so yMax is the icon's lower edge; the limit here is 768 ×
            // 0.92 = 706.56.
            Assert.True(rect.yMax <= 768 * 0.92f, $"the icon {icon!.name} reaches {rect.yMax}, into the bottom 8 %");
        }
    }

    [Theory]
    [InlineData(false, TipperScene.Name)]
    [InlineData(true, MonsterTruckScene.Name)]
    public void A_vehicle_icon_opens_its_scene_through_the_loader(bool monster, string scene)
    {
        var menu = Open(1280, 720);
        var seen = new List<string>();
        // Subscribed after Open, so the menu's own load stays out of the list.
        _process.Runtime.Scenes.SceneLoaded += s => seen.Add(s.name);

        var icon = monster ? menu.ButtonRect(menu._monsterPosition, menu._monsterTexture) : menu.ButtonRect(menu._tipperPosition, menu._tipperTexture);
        Click(icon.center);

        Assert.True(Host.RunUntil(() => Scenes.Active.name == scene, Budget));
        Assert.Equal([SceneManager.LoaderScene, scene], seen);
        // The stack lists the newest scene first. The loader was loaded on the way but is not on
        // it, and the menu that Open loaded stays underneath.
        Assert.Equal([scene, MainMenuScene.Name], SceneManager.Instanse.Stack);
    }

    [Fact]
    public void The_crane_writes_its_word_to_the_log_and_opens_the_crane_scene()
    {
        var menu = Open(1024, 768);
        var seen = new List<string>();
        _process.Runtime.Scenes.SceneLoaded += s => seen.Add(s.name);

        Click(menu.ButtonRect(menu._cranePosition, menu._craneTexture).center);

        Assert.True(Host.RunUntil(() => Scenes.Active.name == CraneTruckScene.Name, Budget));
        // Single also fails on a second entry, so one tap must write the word exactly once.
        Assert.Single(_process.Log.Entries, e => e.Text == MainMenu.CraneMessage);
        Assert.Equal([SceneManager.LoaderScene, CraneTruckScene.Name], seen);
        Assert.Equal([CraneTruckScene.Name, MainMenuScene.Name], SceneManager.Instanse.Stack);
    }

    [Fact]
    public void The_tap_that_closes_the_exit_question_does_not_press_the_icon_under_it()
    {
        Open(1024, 768);
        _process.Runtime.Buttons.Tap(ButtonInput.Back);
        Host.Run(2);
        Assert.True(ExitWindowController.IsOpen());
        // Pixels per world unit: the camera shows 2 × CameraSize units over the screen's height.
        // StayOffset is in those units from the centre, and its y already points up like the
        // finger's, so nothing is flipped.
        var ppu = Screen.height / (2f * ExitWindowArt.CameraSize);
        var stay = new Vector2(Screen.width / 2f, Screen.height / 2f) + (ExitWindowArt.StayOffset * ppu);

        var finger = Host.Press(stay);
        Host.Run(3);
        Host.Release(finger, stay);
        // A scene opened by mistake needs some frames to appear, so the checks wait 60 of them.
        Host.Run(60);

        Assert.False(ExitWindowController.IsOpen());
        Assert.Equal(MainMenuScene.Name, Scenes.Active.name);
        Assert.Equal([MainMenuScene.Name], SceneManager.Instanse.Stack);
    }

    /// <summary>
    /// 0 and 7 are the first and last entries of Icons, the crane and the monster truck.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_pressed_icon_squashes_and_clicks_at_once_and_springs_back_when_let_go(int icon)
    {
        var menu = Open(1024, 768);
        var (position, texture) = Icons(menu)[icon];
        var rect = menu.ButtonRect(position, texture);
        var screen = new Vector2(rect.center.X, Screen.height - rect.center.Y);
        var click = menu.GetComponent<AudioSource>()!;

        var finger = Host.Press(screen);
        Host.Step();
        // Kept in a local at once, as is isPlaying, because the next step draws the icon anew at
        // another size.
        var pressed = Drawn(texture!);
        var clicked = click.isPlaying;
        // 600 pixels up takes the finger off the icon while it is still down, so the later release
        // must open nothing.
        Host.Move(finger, screen + new Vector2(0f, 600f));
        Host.Step();
        var slidOff = Drawn(texture!);
        Host.Release(finger, screen + new Vector2(0f, 600f));
        Host.Step();

        Assert.True(clicked, "no click on the press");
        Assert.Equal(rect.width * MainMenu.PressedScale, pressed.width, 1);
        // Drawn bounds count from the bottom-left, the GUI's from the top-left.
        Assert.True(Vector2.Distance(screen, pressed.center) < 0.01f, $"squashed about {pressed.center}, not {screen}");
        Assert.Equal(rect.width, slidOff.width, 1);
        Assert.Equal(MainMenuScene.Name, Scenes.Active.name);
    }

    /// <summary>
    /// Fails unless the frame draws the picture exactly once, so a doubled or missing icon is
    /// caught here too.
    /// </summary>
    private Rect Drawn(Texture2D icon) => Assert.Single(_process.Runtime.DrawList.ScreenCommands, c => c.Texture == icon).ScreenBounds(null);

    private MainMenu Open(int width, int height)
    {
        // Set before the load, so that the menu works out its scales for this size.
        _process.Runtime.ScreenSize = (width, height);
        SceneManager.Instanse.LoadLevel(MainMenuScene.Name, false);
        Host.Step();
        Host.Step();
        return GameObject.FindObjectOfType<MainMenu>()!;
    }

    /// <summary>A press and a release a few frames later at a GUI point (pixels from the top-left).</summary>
    private void Click(Vector2 gui)
    {
        var screen = new Vector2(gui.X, Screen.height - gui.Y);
        var finger = Host.Press(screen);
        Host.Run(3);
        Host.Release(finger, screen);
        Host.Step();
    }

    /// <summary>
    /// The order matters: the squash test picks its icons by index.
    /// </summary>
    private static (Vector2, Texture2D?)[] Icons(MainMenu m) =>
    [
        (m._cranePosition, m._craneTexture), (m._tLoaderPosition, m._tLoaderTexture), (m._tractorPosition, m._tractorTexture),
        (m._graderPosition, m._graderTexture), (m._qTrackPosition, m._qTrackTexture), (m._loaderPosition, m._loaderTexture),
        (m._tipperPosition, m._tipperTexture), (m._monsterPosition, m._monsterTexture),
    ];
}
