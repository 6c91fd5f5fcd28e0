/*
 * Checks how the game moves between scenes: the timed splash, direct loads, loads through the
 * loading scene, colour fades, going back and reloading. The constructor registers the game's real
 * scenes, and most tests begin with StartInMainScene, which waits out the splash. They then ask
 * for a move, step the host until the wanted scene is active, and compare the navigator's stack,
 * the order of loaded scenes or the log. The stack lists the newest name first.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// Upper limit for RunUntil, 600 in all, so that a scene which never opens fails its assertion
    /// instead of running on without end.
    /// </summary>
    private const int Budget = 60 * 10;
    private readonly TestProcess _process = new();

    public NavigationTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    private HeadlessHost Host => _process.Host;

    private SceneManager Navigator => SceneManager.Instanse;

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Start_up_waits_three_seconds_on_the_splash_then_opens_the_main_scene_alone_on_the_stack()
    {
        _process.Runtime.Scenes.Load(0);
        Host.RunSeconds(2.9f);
        Assert.Equal(SplashScene.Name, Scenes.Active.name);

        // 2.9 + 0.2 = 3.1 seconds, just past the three-second wait.
        Host.RunSeconds(0.2f);

        Assert.Equal(MainMenuScene.Name, Scenes.Active.name);
        // The splash appears in the log of loaded scenes but is not put on the stack.
        Assert.Equal([MainMenuScene.Name], Navigator.Stack);
        Assert.Equal(["Scene loaded: Splash", "Scene loaded: mainMenu"], SceneLoadLines());
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void Previous_from_the_main_scene_empties_the_stack_and_the_splash_leads_back_to_it()
    {
        StartInMainScene();

        // The main scene is the only name on the stack, so going back leaves nothing to return to
        // and the splash opens, whose wait then leads to the main scene again.
        Navigator.PreviousLevel();
        Host.Step();

        Assert.Equal(SplashScene.Name, Scenes.Active.name);
        Assert.Empty(Navigator.Stack);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));
        Assert.Equal([MainMenuScene.Name], Navigator.Stack);
    }

    [Theory]
    [InlineData(true, new[] { "Loader", "TestCarScene" })]
    [InlineData(false, new[] { "TestCarScene" })]
    public void Load_opens_the_scene_through_the_loader_or_at_once_and_pushes_it_either_way(bool enableLoader, string[] scenesSeen)
    {
        StartInMainScene();
        var seen = new List<string>();
        // Subscribed after the main scene is open, so the list holds only what the load below
        // brings in.
        _process.Runtime.Scenes.SceneLoaded += s => seen.Add(s.name);

        SceneManager.Load(TestCarScene.Name, enableLoader);

        Assert.True(Host.RunUntil(() => Scenes.Active.name == TestCarScene.Name, Budget));
        Assert.Equal(scenesSeen, seen);
        Assert.Equal([TestCarScene.Name, MainMenuScene.Name], Navigator.Stack);
        Assert.Equal(TestCarScene.Name, Navigator.LastLevel);
    }

    [Fact]
    public void Menu_to_a_vehicle_and_back_through_the_loader_leaves_three_names_and_logs_no_error()
    {
        StartInMainScene();
        var control = GameObject.FindObjectOfType<SceneManagerControl>()!;

        control.Load(TestCarScene.Name);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == TestCarScene.Name, Budget));
        // The control is looked up afresh because the one found above belonged to the menu scene,
        // which has been replaced since.
        GameObject.FindObjectOfType<SceneManagerControl>()!.Load(SceneManagerControl.MainAlias);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));

        // Returning to the menu by a load pushes its name again instead of popping the vehicle,
        // hence three names.
        Assert.Equal([MainMenuScene.Name, TestCarScene.Name, MainMenuScene.Name], Navigator.Stack);
        Assert.Equal(["Scene loaded: Splash", "Scene loaded: mainMenu", "Scene loaded: Loader", "Scene loaded: TestCarScene", "Scene loaded: Loader", "Scene loaded: mainMenu"], SceneLoadLines());
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void Reload_does_nothing_on_the_loading_scene_and_elsewhere_reloads_through_it()
    {
        StartInMainScene();

        Navigator.ReloadLevel();
        Host.Step();
        Assert.Equal(SceneManager.LoaderScene, Scenes.Active.name);
        Assert.Equal([MainMenuScene.Name, MainMenuScene.Name], Navigator.Stack);

        // On the loading scene a reload must leave the stack at two names, while the reload
        // already under way still finishes.
        Navigator.ReloadLevel();
        Assert.Equal(2, Navigator.Stack.Count);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));
    }

    [Fact]
    public void Waiting_for_ready_to_start_holds_the_loading_scene_until_the_bar_says_so()
    {
        StartInMainScene();
        SceneManager.Load(TestCarScene.Name, true);
        Host.Step();
        var loader = GameObject.FindObjectOfType<SceneManagerLoad>()!;
        // The loader exists only once its scene has opened, so the flag is set after one frame.
        // Switching the bar off keeps it from reporting readiness by itself, which leaves the line
        // below as the only signal.
        loader._waitForReadyToStart = true;
        GameObject.FindObjectOfType<FilledProgressBar>()!.enabled = false;

        Host.RunSeconds(5f);
        Assert.Equal(SceneManager.LoaderScene, Scenes.Active.name);

        loader.ReadyToStart = true;
        Assert.True(Host.RunUntil(() => Scenes.Active.name == TestCarScene.Name, 3));
    }

    [Fact]
    public void A_colour_fade_passes_through_the_preloader_ignores_a_second_call_and_falls_back_to_the_menu()
    {
        StartInMainScene();
        var seen = new List<string>();
        _process.Runtime.Scenes.SceneLoaded += s => seen.Add(s.name);

        // No scene has this name, so the fade has to fall back to the menu. The second call names
        // a real scene; were it honoured, TestCarScene would show up in the list.
        LevelLoadFade.FadeAndLoadLevel("NoSuchScene", Color.Black, 0.3f);
        LevelLoadFade.FadeAndLoadLevel(TestCarScene.Name, Color.Black, 0.3f);
        Assert.True(LevelLoadFade.Look);

        Assert.True(Host.RunUntil(() => !LevelLoadFade.Look, Budget));
        Host.Step();

        Assert.Equal([PreloaderScene.Name, MainMenuScene.Name], seen);
        Assert.Null(GameObject.Find("Fade"));
    }

    [Fact]
    public void The_fade_template_covers_the_change_and_removes_itself()
    {
        StartInMainScene();
        var control = GameObject.FindObjectOfType<SceneManagerControl>()!;
        control.FadeLoad = true;

        control.Load(TestCarScene.Name);
        Host.Step();
        Assert.NotNull(GameObject.Find(SceneManagerControl.FadeTemplate));

        Assert.True(Host.RunUntil(() => Scenes.Active.name == TestCarScene.Name, Budget));
        // The template outlives the change of scene for a while, so it gets half a second to
        // finish and remove itself.
        Host.RunSeconds(0.5f);
        Assert.Null(GameObject.Find(SceneManagerControl.FadeTemplate));
    }

    [Fact]
    public void The_loading_scene_opened_directly_goes_on_to_the_main_scene()
    {
        // Nothing has asked for a target scene here, so the loader must choose the main scene
        // itself.
        _process.Runtime.Scenes.Load(SceneManager.LoaderScene);

        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));
        Assert.Empty(_process.Log.Errors());
    }

    private void StartInMainScene()
    {
        _process.Runtime.Scenes.Load(0);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));
    }

    private string[] SceneLoadLines() =>
        _process.Log.Entries.Where(e => e.Text.StartsWith("Scene loaded:", StringComparison.Ordinal)).Select(e => e.Text).ToArray();
}
