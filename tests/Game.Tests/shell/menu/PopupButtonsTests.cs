/*
 * Puts a pop-up with two round buttons into the loaded trial scene and checks what a finger on
 * them does. The constructor loads the scene, builds the pop-up and only then starts recording
 * loaded scenes in _seen, so the list holds just what a button caused. The tests press at fixed
 * screen points that match the places RoundButton gives the buttons, then read _seen, the scene
 * stack and the button's animation.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell.Menu;

/// <summary>The finish pop-up's menu and again buttons in the trial scene.</summary>
public sealed class PopupButtonsTests : IDisposable
{
    private const int Budget = 60 * 10;
    /// <summary>
    /// The points take 100 pixels to a world unit around the centre (512, 384): the menu button at
    /// x = -1 lies at 512 - 100 = 412, the repeat button at x = 1 at 612. Elsewhere is 184 pixels
    /// below the centre and touches neither.
    /// </summary>
    private static readonly Vector2 OnMenu = new(412, 384);
    private static readonly Vector2 OnRepeat = new(612, 384);
    private static readonly Vector2 Elsewhere = new(512, 200);
    private readonly TestProcess _process = new();
    private readonly List<string> _seen = new();
    private readonly PopupButtonsController _popup;

    public PopupButtonsTests()
    {
        GameScenes.Register(_process.Runtime);
        SceneManager.Instanse.LoadLevel(TestCarScene.Name, false);
        Host.Step();
        _popup = new GameObject("Popup").AddComponent<PopupButtonsController>();
        // Both buttons are set before the next step, so the pop-up has them from its first frame.
        _popup._menuButton = RoundButton("Menu", -1f);
        _popup._repeatButton = RoundButton("Repeat", 1f);
        Host.Step();
        _process.Runtime.Scenes.SceneLoaded += s => _seen.Add(s.name);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Fact]
    public void Releasing_the_repeat_button_reloads_the_scene_through_the_loader_and_pushes_it_again()
    {
        Press(OnRepeat, OnRepeat);

        Assert.True(Host.RunUntil(() => _seen.Count == 2, Budget));
        Assert.Equal([SceneManager.LoaderScene, TestCarScene.Name], _seen);
        // The scene appears twice: once from the constructor's load and once from the repeat
        // button's.
        Assert.Equal([TestCarScene.Name, TestCarScene.Name], SceneManager.Instanse.Stack);
    }

    [Fact]
    public void Releasing_the_menu_button_opens_the_main_scene_even_when_set_to_the_alias()
    {
        Press(OnMenu, OnMenu);

        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));
        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], _seen);
    }

    [Fact]
    public void A_press_that_ends_elsewhere_squashes_the_button_springs_it_back_and_changes_nothing()
    {
        var animation = _popup._repeatButton!.GetComponent<Animation>()!;
        var finger = Host.Press(OnRepeat);
        Host.Step();
        // Read while the finger is still down, since the slide and the release start the other
        // clip.
        var pressed = (_popup._isRepeatButtonTappedNow, animation.IsPlaying(BackButton.FadeOutClip));
        Host.Move(finger, Elsewhere);
        Host.Step();
        Host.Release(finger, Elsewhere);
        Host.Step();

        Assert.Equal((true, true), pressed);
        Assert.Equal((false, true), (_popup._isRepeatButtonTappedNow, animation.IsPlaying(BackButton.FadeInClip)));
        // The clip is checked one frame after the release, while it still runs; only then do 60
        // more frames give an unwanted load time to show.
        Host.Run(60);
        Assert.Empty(_seen);
        Assert.Equal([TestCarScene.Name], SceneManager.Instanse.Stack);
    }

    [Fact]
    public void A_button_without_the_clips_still_works_and_warns_of_nothing()
    {
        // Removed at once rather than at the end of a frame, so the press already finds no
        // Animation.
        EngineObject.DestroyImmediate(_popup._menuButton!.GetComponent<Animation>());

        Press(OnMenu, OnMenu);

        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));
        Assert.DoesNotContain(_process.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The step in between puts press and release in different frames. No move is sent, so a test
    /// that slides off the button drives the finger itself.
    /// </summary>
    private void Press(Vector2 from, Vector2 to)
    {
        var finger = Host.Press(from);
        Host.Step();
        Host.Release(finger, to);
        Host.Step();
    }

    private static GameObject RoundButton(string name, float x)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0f, -1f);
        go.AddComponent<SpriteRenderer>();
        // The collider is the touch area: one unit, or 100 pixels, across, so the menu button
        // reaches from x = 362 to 462.
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        BackButtonClips.AddTo(go);
        return go;
    }
}
