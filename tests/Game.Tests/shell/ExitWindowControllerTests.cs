/*
 * Checks the exit question: when the back key opens it, in which language it asks, how it takes
 * over touch input and gives it back, and how it ends the game. Launch starts a process, loads
 * mainMenu, and then builds the window on top of it. The scene builders assign _main and
 * _recognizer on each load, so these fields refer to the scene loaded last, while _controller
 * stays the same across loads. Tests act through the back key and real touches, step the host, and
 * read the result from ExitWindowController and the log.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class ExitWindowControllerTests : IDisposable
{
    private TestProcess _process;
    private ExitWindowController _controller = null!;
    private GestureInput _recognizer = null!;
    private Camera _main = null!;

    /// <summary>
    /// Launch also fills _controller, _recognizer and _main, so the fields declared with null! are
    /// set before a test body runs.
    /// </summary>
    public ExitWindowControllerTests() => _process = Launch("English");

    public void Dispose() => _process.Dispose();

    private TestProcess Launch(string language, bool nameLayer = true, bool armed = true)
    {
        var process = new TestProcess(language: language);
        if (!nameLayer)
        {
            // The name is taken away before the window is built, so the controller never finds its
            // layer.
            Layers.SetName(Layers.NameToLayer(ExitWindowController.DefaultLayerName), "");
        }
        foreach (var name in new[] { "Splash", "Loader", "mainMenu" })
        {
            process.Runtime.Scenes.Register(name, () =>
            {
                _main = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
                _recognizer = new GameObject("Gestures").AddComponent<GestureInput>();
            });
        }
        process.Runtime.Scenes.Load("mainMenu");
        process.Host.Step();
        // The window is built only after the scene load has been stepped through. A load arms the
        // controller, so building it earlier would undo the case in which it is left unarmed.
        _controller = ExitWindowArt.Build();
        _controller._enabled = armed;
        process.Host.Step();
        return process;
    }

    /// <summary>
    /// The constructor has already launched an armed English process; a test that wants another
    /// language, layer or arming replaces it through here.
    /// </summary>
    private void Relaunch(string language, bool nameLayer = true, bool armed = true)
    {
        _process.Dispose();
        _process = Launch(language, nameLayer, armed);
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

    /// <summary>A real tap through the colliders: on a window button, seen through the window's own camera.</summary>
    private void Tap(Vector2 screen)
    {
        var finger = _process.Host.Press(screen);
        _process.Host.Step();
        _process.Host.Release(finger, screen);
        _process.Host.Step();
    }

    /// <summary>
    /// Goes through the window's camera, as the tap does while the window is open; through _main
    /// the point could miss the button.
    /// </summary>
    private Vector2 OnScreen(GameObject button)
    {
        var p = _controller._camera!.WorldToScreenPoint(button.transform.position);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData("Splash", false)]
    [InlineData("Loader", false)]
    [InlineData("mainMenu", true)]
    public void The_back_key_asks_everywhere_but_on_the_splash_and_the_loading_scene(string scene, bool asks)
    {
        Open(scene);

        PressBack();

        Assert.Equal(asks, ExitWindowController.IsOpen());
    }

    /// <summary>
    /// The same key press is ignored before a scene load and answered after it, so the load is what
    /// arms the controller.
    /// </summary>
    [Fact]
    public void Left_unarmed_the_back_key_asks_nothing_until_a_scene_has_loaded()
    {
        Relaunch("English", armed: false);
        PressBack();
        Assert.False(ExitWindowController.IsOpen());

        Open("mainMenu");
        PressBack();

        Assert.True(ExitWindowController.IsOpen());
    }

    /// <summary>
    /// Turkish is the row without a question of its own and gets the English one.
    /// </summary>
    [Theory]
    [InlineData("Korean", "종료하시겠습니까?")]
    [InlineData("Japanese", "本当に終了しますか?")]
    [InlineData("Chinese", "您确定要退出吗？")]
    [InlineData("Turkish", "Are you sure you want to exit?")]
    [InlineData("Thai", "คุณแน่ใจหรือไม่ว่าต้องการออก?")]
    public void The_question_is_in_the_device_language_and_in_English_for_a_language_without_it(string language, string question)
    {
        Relaunch(language);

        PressBack();

        Assert.Equal(question, _controller._exitText!.text);
        // The text has to fit the window in each language; the small tolerance absorbs rounding in
        // the measured width.
        Assert.True(_controller._exitText.RenderedWidth <= _controller._maxTextWidth + 1e-3f);
        Assert.True(_process.Log.Contains(LogLevel.Info, $"Exit window open: \"{question}\""));
    }

    /// <summary>
    /// Blank text counts as empty, so two spaces are reported like no characters at all, while a
    /// language element without the attribute is reported as having "no" question.
    /// </summary>
    [Theory]
    [InlineData("<l><language exit_question=''/></l>", "an empty")]
    [InlineData("<l><language exit_question='  '/></l>", "an empty")]
    [InlineData("<l><language other='x'/></l>", "no")]
    public void A_language_file_without_a_question_is_asked_in_English_and_says_so_once(string thai, string what)
    {
        var assets = Path.Combine(Path.GetTempPath(), "trucksandbox-tests", "assets-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(assets, "Xml", "Localization");
        Directory.CreateDirectory(folder);
        // The English file has no question either, so the English text must come from the
        // controller itself and not from this file.
        File.WriteAllText(Path.Combine(folder, "English.xml"), "<l><language greeting='Hello'/></l>");
        File.WriteAllText(Path.Combine(folder, "Thai.xml"), thai);
        _process.Dispose();
        _process = new TestProcess(assetsDirectory: assets, language: "Thai");
        var controller = new GameObject("Exit").AddComponent<ExitWindowController>();

        // Read twice because the warning may appear once only, although both reads have to give
        // the same text.
        var first = controller.ExitText;
        var second = controller.ExitText;

        Assert.Equal(("Are you sure you want to exit?", first), (first, second));
        Assert.Single(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains($"Thai has {what} \"exit_question\""));
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// The window borrows the recognizer: while open it leaves one camera and one layer, and
    /// afterwards the former state must be back, cameras in the same order. Three cameras and the
    /// mask 0b1011, which is layers 0, 1 and 3, make a partial restore show.
    /// </summary>
    [Fact]
    public void Open_then_stay_gives_the_recognizer_back_exactly_its_cameras_and_layers()
    {
        var second = new GameObject("Second Camera").AddComponent<Camera>();
        var third = new GameObject("Third Camera").AddComponent<Camera>();
        _recognizer.AddCamera(_main);
        _recognizer.AddCamera(second);
        _recognizer.AddCamera(third);
        _recognizer.pickableLayers = 0b1011;
        var shown = 0;
        var hidden = 0;
        ExitWindowController.OnShow += () => shown++;
        ExitWindowController.OnHide += () => hidden++;

        PressBack();
        Assert.Equal((1, _controller._camera), (_recognizer.CameraCount, _recognizer.GetCamera(0)));
        Assert.Equal(1 << Layers.NameToLayer(ExitWindowController.DefaultLayerName), _recognizer.pickableLayers);
        // A second back press while the window is open must do nothing. If it opened the window
        // again, the state saved for later would be the window's own camera and layer, and shown
        // would be 2.
        PressBack();
        Tap(OnScreen(_controller._cancelButton!));

        Assert.False(ExitWindowController.IsOpen());
        Assert.Equal([_main, second, third], Enumerable.Range(0, _recognizer.CameraCount).Select(_recognizer.GetCamera));
        Assert.Equal(0b1011, _recognizer.pickableLayers);
        Assert.False(_recognizer.autoUpdatePickedCamera);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.False(_process.Runtime.QuitRequested);
    }

    /// <summary>
    /// The same point is tapped before and after opening. The tap is still reported the second
    /// time, but with no picked object, so listeners must be ready for null.
    /// </summary>
    [Fact]
    public void While_the_window_is_open_a_tap_outside_its_buttons_picks_nothing()
    {
        var truck = new GameObject("truck");
        // Large enough to lie under the tapped point near the corner of the screen.
        truck.AddComponent<BoxCollider2D>().size = new Vector2(20f, 20f);
        var picked = new List<GameObject?>();
        GestureInput.On_SimpleTap += g => picked.Add(g.pickedObject);
        _process.Host.Step();
        Tap(new Vector2(20f, 20f));

        PressBack();
        Tap(new Vector2(20f, 20f));

        Assert.Equal([truck, null], picked);
    }

    /// <summary>
    /// The test never saves the preference itself, so finding it in the file shows that quitting
    /// wrote it. The file is read before Dispose, while the data directory is still in use by the
    /// test.
    /// </summary>
    [Fact]
    public void The_quit_button_closes_the_window_saves_the_preferences_and_ends_the_game()
    {
        PlayerPrefs.SetInt("stars", 7);
        PressBack();

        Tap(OnScreen(_controller._closeButton!));

        Assert.True(_process.Runtime.HasShutDown);
        Assert.True(_process.Log.Contains(LogLevel.Info, "Exit window closed"));
        Assert.Contains("stars", File.ReadAllText(Path.Combine(_process.DataDirectory, "prefs.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The load closes the question but leaves the controller alive and armed, so the next back
    /// press opens it again in the new scene.
    /// </summary>
    [Fact]
    public void An_open_window_is_closed_by_a_scene_change_and_outlives_it()
    {
        PressBack();

        Open("mainMenu");

        Assert.True(_controller.IsAlive());
        Assert.False(ExitWindowController.IsOpen());
        PressBack();
        Assert.True(ExitWindowController.IsOpen());
    }

    /// <summary>
    /// No key is pressed here: the error has to come as the controller starts, not when a player
    /// first tries to leave.
    /// </summary>
    [Fact]
    public void Without_its_layer_the_window_says_so_on_its_first_frame()
    {
        Relaunch("English", nameLayer: false);

        Assert.True(_process.Log.Contains(LogLevel.Error, "add new layer"));
    }
}
