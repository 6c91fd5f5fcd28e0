/*
 * Checks the question that the back key raises before the app ends, driving a simulated process
 * with key taps and frame steps. The constructor registers three bare scenes, opens Splash and
 * only then creates the window, so a test starts with a window that has already had a frame. The
 * tests open a scene, tap back and read the static state of ExitWindow or the state of the
 * runtime.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class ExitWindowTests : IDisposable
{
    private readonly TestProcess _process = new();
    private ExitWindow _window = null!;

    public ExitWindowTests()
    {
        foreach (var name in new[] { "Splash", "Loader", "mainMenu" })
        {
            _process.Runtime.Scenes.Register(name, () => new GameObject(name));
        }
        _process.Runtime.Scenes.Load("Splash");
        _process.Host.Step();
        _window = NewWindow();
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private static ExitWindow NewWindow()
    {
        var actor = new GameObject("ExitQuestion");
        actor.SetActive(false);
        var window = new GameObject("ExitWindow").AddComponent<ExitWindow>();
        window.Actor = actor;
        actor.transform.SetParent(window.transform, false);
        return window;
    }

    private void PressBack()
    {
        _process.Runtime.Buttons.Tap(ButtonInput.Back);
        _process.Host.Run(2);
    }

    private void Open(string scene)
    {
        _process.Runtime.Scenes.Load(scene);
        _process.Host.Run(2);
    }

    [Theory]
    [InlineData("Splash", false)]
    [InlineData("Loader", false)]
    [InlineData("mainMenu", true)]
    public void The_back_key_asks_everywhere_but_on_the_splash_and_the_loading_scene(string scene, bool asks)
    {
        Open(scene);

        PressBack();

        Assert.Equal(asks, ExitWindow.IsShow());
    }

    [Fact]
    public void The_window_outlives_scene_changes_a_later_copy_removes_itself_and_events_come_once()
    {
        var shown = 0;
        var closed = 0;
        ExitWindow.OnShow += () => shown++;
        ExitWindow.OnClose += () => closed++;
        Open("mainMenu");
        // The fixture's window exists already, so this second one has to remove itself during the
        // frames that PressBack runs.
        var copy = NewWindow();

        // Two taps and two hides together may raise one show and one close, so a repeated request
        // must not raise its event again.
        PressBack();
        PressBack();
        ExitWindow.Hide();
        ExitWindow.Hide();

        Assert.True(_window.IsAlive());
        Assert.False(copy.IsAlive());
        Assert.Equal((1, 1), (shown, closed));
        Assert.False(_process.Runtime.QuitRequested);
    }

    [Fact]
    public void The_quit_button_ends_the_app()
    {
        Open("mainMenu");
        PressBack();

        _window.Exit();
        _process.Host.Step();

        Assert.True(_process.Runtime.HasShutDown);
    }
}
