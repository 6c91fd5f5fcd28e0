/*
 * Plays the registered game scenes headlessly to check the objects that outlive a scene change:
 * the exit window, the sound and screen mode controllers and the developer panel. The constructor
 * registers the scenes and switches the user settings to a development build before any scene
 * opens, because the panel removes itself in a release build. Tests then open a scene, act through
 * clicks, the back button or the panel's own methods, and read the result from static state such
 * as GestureInput.isEnabled and Scenes.Active.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class ShellAndDevToolsTests : IDisposable
{
    private readonly TestProcess _process = new();
    /// <summary>
    /// Stays null except in the release build test, which puts a temporary folder here for Dispose
    /// to delete.
    /// </summary>
    private string? _releaseAssets;

    public ShellAndDevToolsTests()
    {
        GameScenes.Register(_process.Runtime);
        // The shipped game is a release build; these tests play a development build of it.
        BuildSystem.BuildConfigLoader.LoadUserSettings()!.DevelopmentBuild = true;
    }

    public void Dispose()
    {
        // The process is disposed before the folder goes, so the deletion comes last.
        _process.Dispose();
        if (_releaseAssets is not null)
        {
            Directory.Delete(_releaseAssets, recursive: true);
        }
    }

    private HeadlessHost Host => _process.Host;

    private void Open(string scene)
    {
        _process.Runtime.Scenes.Load(scene);
        Host.Run(2);
    }

    private void Click(Vector2 screen)
    {
        // Press and release fall in separate frames, so the game sees a finger go down and later
        // lift at the same point.
        var finger = Host.Press(screen);
        Host.Step();
        Host.Release(finger, screen);
        Host.Step();
    }

    /// <summary>The panel's button sits in the middle of the top edge.</summary>
    private void ClickPanelButton() => Click(new Vector2(Screen.width / 2f, Screen.height - 10f));

    /// <summary>
    /// Fails on no panel as well as on two, so each call also checks that the panel is unique;
    /// inactive objects are counted too.
    /// </summary>
    private static DevToolsController Panel() => Assert.Single(GameObject.FindObjectsOfType<DevToolsController>(includeInactive: true));

    [Fact]
    public void The_shell_is_made_once_and_kept_across_the_scenes()
    {
        Open(MainMenuScene.Name);
        Open(TestCarScene.Name);
        Open(MainMenuScene.Name);

        Assert.Single(GameObject.FindObjectsOfType<ExitWindowController>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<SoundController>());
        Assert.Single(GameObject.FindObjectsOfType<SreenModeChanger>());
        Panel();
        Assert.True(Layers.NameToLayer(ExitWindowController.DefaultLayerName) >= 0);
        // Back is tapped after three scene loads, which shows that the kept exit window still
        // answers.
        _process.Runtime.Buttons.Tap(ButtonInput.Back);
        Host.Run(2);
        Assert.True(ExitWindowController.IsOpen());
    }

    [Fact]
    public void The_panel_opens_and_closes_with_its_button_and_touch_play_is_off_meanwhile()
    {
        Open(MainMenuScene.Name);
        Assert.False(Panel().IsShown);
        Assert.True(GestureInput.isEnabled);

        ClickPanelButton();
        Assert.True(Panel().IsShown);
        Assert.False(GestureInput.isEnabled);
        Assert.Equal("23-12-2025 01:14:00", Panel().BuildTime);

        ClickPanelButton();
        Assert.False(Panel().IsShown);
        Assert.True(GestureInput.isEnabled);
    }

    [Theory]
    [InlineData("language")]
    [InlineData("platform")]
    public void A_switch_from_the_panel_reloads_the_scene_through_the_loader_where_the_panel_is_not_usable(string what)
    {
        Open(MainMenuScene.Name);
        var panel = Panel();

        if (what == "language")
        {
            panel.ChangeLocalization("Russian");
        }
        else
        {
            panel.ChangePlatform(SpritePlatform.Double);
        }
        // Two frames are enough to reach the loader scene but not to leave it, so the panel can be
        // caught in its unusable state. The wait for the menu that follows is capped at 600
        // frames.
        Host.Run(2);
        Assert.Equal(SceneManager.LoaderScene, Scenes.Active.name);
        Assert.False(panel.Usable);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, 600));
        Host.Step();

        Assert.True(panel.Usable);
        if (what == "language")
        {
            Assert.Equal("Russian", Languages.Localization.Current);
            _process.Runtime.Buttons.Tap(ButtonInput.Back);
            Host.Run(2);
            Assert.Equal("Вы действительно хотите выйти?", ExitWindowController.Instance!._exitText!.text);
        }
        else
        {
            Assert.Equal(SpritePlatform.Double, SpritePlatform.current);
            Assert.Equal(SpritePlatform.Double, panel.Platform);
        }
    }

    [Fact]
    public void Deleting_all_preferences_from_the_panel_says_so()
    {
        Open(MainMenuScene.Name);
        PlayerPrefs.SetInt("stars", 3);

        Panel().DeleteAllPlayerPrefs();

        Assert.False(PlayerPrefs.HasKey("stars"));
        Assert.True(_process.Log.Contains(LogLevel.Info, "clear player prefs"));
    }

    [Fact]
    public void On_a_2048_pixel_wide_screen_the_panel_and_its_button_are_twice_as_big()
    {
        _process.Runtime.ScreenSize = (2048, 1536);
        Open(MainMenuScene.Name);

        ClickPanelButton();
        Host.Step();

        Assert.Equal(2f, Panel().Scale);
        // At scale 2 the 520 by 72 rectangle corresponds to 260 by 36 at scale 1.
        Assert.Contains(_process.Runtime.DrawList.ScreenCommands, c => c.Size == new Vector2(520f, 72f));
    }

    [Fact]
    public void A_release_build_has_no_panel_after_the_first_frame_and_touch_play_stays_on()
    {
        _releaseAssets = Path.Combine(Path.GetTempPath(), "trucksandbox-release", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_releaseAssets);
        File.WriteAllText(Path.Combine(_releaseAssets, "UserConfig.json"), """{ "CurrentConfigIndex": 0, "DevelopmentBuild": false, "_buildTime": "01-06-2026 10:00:00" }""");
        // The using declaration disposes this process when the method ends, before Dispose deletes
        // the folder its assets come from.
        using var release = new TestProcess(assetsDirectory: _releaseAssets);
        new GameObject("Gestures").AddComponent<GestureInput>();
        var panel = new GameObject("dev").AddComponent<DevToolsController>();
        ShellObjects.AddToScene();

        // The panel exists when the first frame starts and is gone after two, so the check covers
        // its removal, not its absence from the start.
        release.Host.Run(2);

        Assert.False(panel.IsAlive());
        Assert.Empty(GameObject.FindObjectsOfType<DevToolsController>(includeInactive: true));
        Assert.True(GestureInput.isEnabled);
    }
}
