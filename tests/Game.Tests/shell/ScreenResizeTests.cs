/*
 * Checks that the menu, a play scene, the exit question, the loading screen and the testers' panel
 * all lay themselves out again when the window size changes. Each test opens its screen, changes
 * the runtime's screen size, lets two frames run, and then compares the bounds found in the draw
 * list with the expected places. Some tests also tap a control at its new place to show that touch
 * follows the drawing. Bounds from the draw list and touches count pixels up from the bottom,
 * while the menu's own layout counts down from the top, so tests that mix the two flip Y.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Shell;

/// <summary>
/// The window changes size while the game runs: every screen lays itself out again, each control
/// wholly on the screen at its place, read from what the frame drew.
/// </summary>
public sealed class ScreenResizeTests : IDisposable
{
    private const int Budget = 60 * 10;
    private readonly TestProcess _process = new();

    /// <summary>
    /// xUnit builds a new instance for each data row, so every case gets its own process. The
    /// scenes must be registered before a test loads one by name.
    /// </summary>
    public ScreenResizeTests()
    {
        GameScenes.Register(_process.Runtime);
        // The testers' panel is part of what must fit.
        BuildSystem.BuildConfigLoader.LoadUserSettings()!.DevelopmentBuild = true;
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// The scale is the smaller of width / 1024 and height / 768, and the offsets halve what is
    /// left over. For 1200 × 600 that is min(1.17, 0.78125); the layout is then 800 wide, leaving
    /// (1200 - 800) / 2 = 200 on the left and nothing on top.
    /// </summary>
    [Theory]
    // width, height, scale, left and top offsets of the 1024 × 768 layout
    [InlineData(1200, 600, 0.78125f, 200f, 0f)]
    [InlineData(600, 900, 0.5859375f, 0f, 225f)]
    [InlineData(1920, 1080, 1.40625f, 240f, 0f)]
    [InlineData(640, 480, 0.625f, 0f, 0f)]
    public void The_menu_lays_its_icons_out_again_for_the_new_size_all_on_the_screen(int width, int height, float scale, float deltaX, float deltaY)
    {
        var menu = OpenMenu();

        Resize(width, height);

        Assert.Equal((scale, deltaX, deltaY, "ipadRetina"), (menu._scale, menu._deltaX, menu._deltaY, menu.PictureSet));
        foreach (var (position, icon) in Icons(menu))
        {
            // Single fails both when the icon was not drawn and when it was drawn twice, such as
            // once at the old place and once at the new.
            var drawn = Assert.Single(_process.Runtime.DrawList.ScreenCommands, c => c.Texture == icon).ScreenBounds(null);
            var rect = menu.ButtonRect(position, icon);
            Assert.Equal((position.X * scale) + deltaX, drawn.x, 2);
            // The layout's Y runs down from the top and the drawn Y runs up from the bottom, so
            // the icon's lower edge is the height less its top offset and its own height.
            Assert.Equal(height - (position.Y * scale) - deltaY - rect.height, drawn.y, 2);
            Assert.Equal((rect.width, rect.height), (drawn.width, drawn.height));
            Inside(drawn, icon!.name);
        }
        // Going back to the layout's own size must restore scale 1 and zero offsets, which shows
        // that nothing adds up from one resize to the next.
        Resize(1024, 768);
        Assert.Equal((1f, 0f, 0f, "ipad"), (menu._scale, menu._deltaX, menu._deltaY, menu.PictureSet));
        Assert.Empty(_process.Log.Errors());
    }

    [Theory]
    [InlineData(600, 900)]
    [InlineData(1200, 600)]
    public void Every_vehicle_icon_opens_its_scene_when_tapped_at_its_new_place(int width, int height)
    {
        string[] scenes = [TelescopicScene.Name, TractorScene.Name, GraderScene.Name, QuarryScene.Name, WheelLoaderScene.Name, TipperScene.Name, MonsterTruckScene.Name];
        for (var i = 0; i < scenes.Length; i++)
        {
            var menu = OpenMenu();
            Resize(width, height);
            // The first icon, the crane, has no entry in the scenes list, so scene i belongs to
            // icon i + 1. Both lists must keep the same order.
            var (position, icon) = Icons(menu)[i + 1];
            var gui = menu.ButtonRect(position, icon).center;

            // ButtonRect measures from the top and a touch from the bottom, hence the flip.
            Tap(new Vector2(gui.X, height - gui.Y));

            Assert.True(Host.RunUntil(() => Scenes.Active.name == SceneManager.LoaderScene, 10), $"{icon!.name} opened nothing");
            Assert.Equal(scenes[i], SceneManager.Instanse.Stack.First());
            _process.Runtime.ScreenSize = (1024, 768);
        }
    }

    [Theory]
    [InlineData(1200, 600)]
    [InlineData(600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(640, 480)]
    public void In_play_the_back_button_driving_buttons_stars_and_finish_window_follow_the_screen(int width, int height)
    {
        _process.Runtime.Scenes.Load(MonsterTruckScene.Name);
        Host.Run(30);

        Resize(width, height);

        var back = GameObject.FindObjectOfType<BackButton>()!._backButton!;
        var corner = Drawn(back);
        Inside(corner, "the back button");
        // The gap on the left is xMin and the gap above is height - yMax; they may differ by less
        // than 1.5 pixels.
        Assert.True(Math.Abs(corner.xMin - (height - corner.yMax)) < 1.5f, $"the back button at {corner} is not as far from the left as from the top");
        foreach (var button in GameObject.FindObjectsOfType<CarButtonController>())
        {
            var drawn = Drawn(button.gameObject);
            Inside(drawn, button.name);
            // The anchor is a share of the screen. At 600 × 900 the height factor is 0.667 / 1.333
            // = 0.5, so an anchor Y of 0.2 lands at 90 pixels; at 1200 × 600 the factor is capped
            // at 1.
            var anchor = button.GetComponent<ScreenControlAnchor>()!.anchor;
            Assert.Equal(anchor.X * width, drawn.center.X, 0);
            // On a screen taller than 4:3 the buttons stand in the 4:3 view at the bottom, with the ground.
            Assert.Equal(anchor.Y * height * MathF.Min(1f, width / (float)height / (4f / 3f)), drawn.center.Y, 0);
        }
        var score = GameObject.FindObjectOfType<ScoreController>()!;
        var row = Union(score.Stars.Select(s => Drawn(s.transform.Find(ScoreController.AnimatedStarName)!.gameObject)));
        Inside(row, "the row of stars");
        // Centred across, less the row's margin from the corner.
        var margin = score._ofsetFromBounds * ScreenLayout.TallFit * Camera.main!.pixelsPerUnit;
        // Shifting a centred row left by the margin widens the right gap and narrows the left one
        // by that much, so the gaps differ by twice the margin.
        Assert.True(Math.Abs(width - row.xMax - row.xMin - (2f * margin)) < 1.5f, $"the row of stars at {row} is not centred across");
        var icon = SpriteCollection.Load(SoundController.IconCollection)!.GetSprite(SoundController.SoundOnIcon)!;
        // Matched by source rectangle as well as texture, because sprites cut from one sheet share
        // the texture.
        Inside(Assert.Single(_process.Runtime.DrawList.ScreenCommands, c => c.Texture == icon.texture && c.Source == icon.source).ScreenBounds(null), "the sound switch");

        SceneMessenger.Instance.Send(score._finishAchievedMessage, null);
        Host.RunSeconds(3f);
        // The finish window opened at the tested size already, so the size goes away and back to
        // make the open window lay itself out again.
        Resize(1024, 768);
        Resize(width, height);

        var window = score.PopupWindow!;
        var panel = Drawn(window.transform.Find("Panel")!.gameObject);
        Inside(panel, "the finish window");
        Assert.True(Math.Abs(panel.center.X - (width / 2f)) < 1.5f, $"the finish window at {panel} is not centred");
        foreach (var button in window.GetComponentsInChildren<FinishButton>())
        {
            Inside(Drawn(button._face!), button.name);
        }
        Assert.Empty(_process.Log.Errors());
    }

    [Theory]
    [InlineData(1200, 600)]
    [InlineData(600, 900)]
    [InlineData(1920, 1080)]
    public void The_exit_question_stays_whole_and_centred_and_its_stay_button_answers_at_its_new_place(int width, int height)
    {
        OpenMenu();
        _process.Runtime.Buttons.Tap(ButtonInput.Back);
        Host.Run(2);
        Assert.True(ExitWindowController.IsOpen());

        Resize(width, height);

        var exit = GameObject.FindObjectOfType<ExitWindowController>()!;
        var panel = Drawn(exit._closeWindow!.transform.Find("Panel")!.gameObject);
        Inside(panel, "the exit question");
        // The centre is rounded to whole pixels, so the sizes in the data must be even: an odd
        // width would expect a half pixel and never match.
        Assert.Equal((width / 2f, height / 2f), (MathF.Round(panel.center.X), MathF.Round(panel.center.Y)));
        Inside(Drawn(exit._exitText!.gameObject), "the question");
        Inside(Drawn(exit._closeButton!), "the quit button");
        var stay = Drawn(exit._cancelButton!);
        Inside(stay, "the stay button");

        // The bounds already count from the bottom, so this point needs no flip.
        Tap(stay.center);

        Assert.False(ExitWindowController.IsOpen(), $"a tap on the stay button at {stay.center} left the question open");
        Assert.Equal(MainMenuScene.Name, Scenes.Active.name);
    }

    [Theory]
    [InlineData(600, 900)]
    [InlineData(1200, 600)]
    public void The_loading_bar_and_toys_stay_whole_and_the_ground_stays_at_the_bottom(int width, int height)
    {
        SceneManager.Load(TestCarScene.Name, true);
        Host.Step();
        // The checks below look up the loading screen's objects after more frames have run, so the
        // bar's script is switched off first.
        GameObject.FindObjectOfType<FilledProgressBar>()!.enabled = false;
        Host.Step();
        // Measured before the resize, so that the ground is shown to touch the bottom edge both
        // before and after it.
        var ground = Drawn(GameObject.Find("Backdrop")!).yMin;

        Resize(width, height);

        Inside(Drawn(GameObject.Find("LoadingBar")!), "the loading bar");
        foreach (var toy in new[] { "WindmillTower", "WindmillSails", "MagnetHand", "toyBlockBlue", "toyBlockYellow" })
        {
            Inside(Drawn(GameObject.Find(toy)!), toy);
        }
        Assert.Equal(0f, ground);
        Assert.Equal(0f, Drawn(GameObject.Find("Backdrop")!).yMin, 2);
    }

    [Theory]
    // the panel grows with a screen wider than 1024 pixels, unless that would take it off the screen
    [InlineData(1200, 600, false)]
    [InlineData(640, 480, false)]
    [InlineData(1920, 1080, true)]
    public void The_open_testers_panel_fits_the_new_screen(int width, int height, bool grownWithTheWidth)
    {
        OpenMenu();
        var panel = Assert.Single(GameObject.FindObjectsOfType<DevToolsController>(includeInactive: true));
        panel.ToggleDevToolsWindow();

        Resize(width, height);

        // Goes through everything drawn on the screen, so the menu's icons behind the panel must
        // fit too.
        foreach (var command in _process.Runtime.DrawList.ScreenCommands)
        {
            Inside(command.ScreenBounds(null), command.Texture?.name ?? "a panel part");
        }
        // Compares both ways: at 1920 the scale must be exactly 1.875, while at 1200 and 640 it
        // must differ from width / 1024.
        Assert.Equal(grownWithTheWidth, panel.Scale == width / 1024f);
    }

    /// <summary>
    /// Starts from 1024 × 768 whatever size came before, so the Resize that follows is a real
    /// change.
    /// </summary>
    private MainMenu OpenMenu()
    {
        _process.Runtime.ScreenSize = (1024, 768);
        SceneManager.Instanse.LoadLevel(MainMenuScene.Name, false);
        Host.Run(2);
        return GameObject.FindObjectOfType<MainMenu>()!;
    }

    /// <summary>The window becomes this size; the game draws the next frames at it.</summary>
    private void Resize(int width, int height)
    {
        _process.Runtime.ScreenSize = (width, height);
        Host.Run(2);
    }

    /// <summary>
    /// Takes pixels from the bottom-left. The finger stays down for three frames, and two more run
    /// after it lifts so the game can answer before the test looks.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        var finger = Host.Press(screen);
        Host.Run(3);
        Host.Release(finger, screen);
        Host.Run(2);
    }

    /// <summary>
    /// Reads the draw list as it stands, so frames must have run since the last change of size. An
    /// object that drew nothing fails the test by name.
    /// </summary>
    private Rect Drawn(GameObject go)
    {
        Assert.True(_process.Runtime.DrawList.TryGetScreenBounds(go, out var bounds), $"'{go.name}' drew nothing");
        return bounds;
    }

    /// <summary>
    /// Aggregate has no seed here, so an empty sequence throws; at least one rectangle is needed.
    /// </summary>
    private static Rect Union(IEnumerable<Rect> rects) =>
        rects.Aggregate(static (a, b) => Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));

    /// <summary>
    /// Measures against the current screen size and allows half a pixel for rounding: on a screen
    /// 1200 wide, a right edge at 1200.4 passes and one at 1200.6 fails.
    /// </summary>
    private static void Inside(Rect r, string what)
    {
        const float Tolerance = 0.5f;
        Assert.True(
            r.xMin >= -Tolerance && r.yMin >= -Tolerance && r.xMax <= Screen.width + Tolerance && r.yMax <= Screen.height + Tolerance,
            $"{what} at {r} is not wholly on the {Screen.width} × {Screen.height} screen");
    }

    /// <summary>
    /// The order matters: the tap test picks icons by index.
    /// </summary>
    private static (Vector2, Texture2D?)[] Icons(MainMenu m) =>
    [
        (m._cranePosition, m._craneTexture), (m._tLoaderPosition, m._tLoaderTexture), (m._tractorPosition, m._tractorTexture),
        (m._graderPosition, m._graderTexture), (m._qTrackPosition, m._qTrackTexture), (m._loaderPosition, m._loaderTexture),
        (m._tipperPosition, m._tipperTexture), (m._monsterPosition, m._monsterTexture),
    ];
}
