/*
 * Opens the trial scene in a headless process and checks its back button's placement, press
 * animation and exits. The constructor loads the scene through SceneManager, runs two frames and
 * records the button's scale before any touch, since the clips and the screen shape change it
 * later. Tests press at the button's projected centre and then read the clips, the transform or
 * the sequence of loaded scenes.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell.Menu;

/// <summary>The back button of the trial scene: where it sits, its press clips, and where it leads.</summary>
public sealed class BackButtonTests : IDisposable
{
    /// <summary>
    /// Counted in frames: at most 600 are run while waiting for a scene, after which the wait
    /// fails.
    /// </summary>
    private const int Budget = 60 * 10;
    private readonly TestProcess _process = new();

    public BackButtonTests()
    {
        GameScenes.Register(_process.Runtime);
        SceneManager.Instanse.LoadLevel(TestCarScene.Name, false);
        Host.Run(2);
        _size = Back._backButton!.transform.localScale.X;
    }

    /// <summary>The button's own scale, as the scene sized it; the press clips squash and spring around it.</summary>
    private readonly float _size;

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// Looked up on each use, so it follows the active scene; it has nothing to return once the
    /// trial scene is left.
    /// </summary>
    private BackButton Back => GameObject.FindObjectOfType<BackButton>()!;

    private Animation Clips => Back._backButtonAnimation!;

    /// <summary>The button's centre in screen pixels.</summary>
    private Vector2 OnButton
    {
        get
        {
            // Projected afresh on each read, so a press still lands after the screen or the camera
            // has changed.
            var p = Camera.main!.WorldToScreenPoint(Back._backButton!.transform.position);
            return new Vector2(p.X, p.Y);
        }
    }

    [Fact]
    public void It_sits_in_the_top_left_corner_in_front_of_the_scene_with_a_margin_of_its_own_size()
    {
        var camera = Camera.main!;
        Back._backButton!.GetComponent<Renderer>()!.TryGetWorldBounds(out var bounds);
        var view = camera.ScreenExtents;
        // The centre lies width / divider from the edge and half a width is the button's own, so
        // the rest is the gap. A divider of 1 leaves half a width, and 2 leaves none.
        var inset = bounds.width * ((1f / Back._offsetDivider) - 0.5f);

        Assert.True(Back._isPlaced);
        Assert.Equal(view.xMin + inset, bounds.xMin, 3);
        Assert.Equal(view.yMax - inset, bounds.yMax, 3);
        Assert.True(bounds.width * camera.pixelsPerUnit >= 100f, $"the button is {bounds.width * camera.pixelsPerUnit} px wide");
        Assert.Equal(camera.nearClipPlane + Back._backButtonCameraDiff, Back._backButton.transform.localPosition.Z, 4);
    }

    [Fact]
    public void With_a_divider_of_two_it_touches_the_corner_of_a_moved_camera()
    {
        var camera = Camera.main!;
        camera.transform.position = new Vector3(7f, -2f, -10f);
        var back = Back;
        back._offsetDivider = 2f;
        // Clearing the flag makes the next step place the button again, now with the new divider
        // and camera position.
        back._isPlaced = false;
        Host.Step();

        back._backButton!.GetComponent<Renderer>()!.TryGetWorldBounds(out var bounds);
        var view = camera.ScreenExtents;
        Assert.Equal(view.xMin, bounds.xMin, 3);
        Assert.Equal(view.yMax, bounds.yMax, 3);
    }

    [Fact]
    public void A_touch_that_slides_off_squashes_and_springs_back_and_a_later_touch_elsewhere_plays_nothing()
    {
        var finger = Host.Press(OnButton);
        Host.Step();
        var onPress = Clips.IsPlaying(BackButton.FadeOutClip);
        // The finger leaves the button before it lifts, so the release springs the button back but
        // does not count as a tap.
        Host.Move(finger, new Vector2(600, 300));
        Host.Step();
        Host.Release(finger, new Vector2(600, 300));
        Host.Step();
        var onRelease = Clips.IsPlaying(BackButton.FadeInClip);
        Host.Run(30);
        var elsewhere = Host.Press(new Vector2(600, 300));
        Host.Step();
        var laterPress = Clips.isPlaying;
        Host.Release(elsewhere, new Vector2(600, 300));
        Host.Step();

        Assert.Equal((true, true, false, false), (onPress, onRelease, laterPress, Clips.isPlaying));
        Assert.False(Back._isButtonPicked);
        Assert.Equal(new Vector3(_size, _size, 1f), Back._backButton!.transform.localScale);
        // A further 60 frames give a wrongly started scene load time to show itself.
        Host.Run(60);
        Assert.Equal(TestCarScene.Name, Scenes.Active.name);
    }

    [Fact]
    public void A_tap_opens_the_main_scene_through_the_loader_whatever_scene_name_was_set()
    {
        var back = Back;
        // The name is changed while the component is off, so enabling it again happens with the
        // wrong name already set; the tap must still reach the main scene.
        back.enabled = false;
        back._sceneName = "NoSuchScene";
        back.enabled = true;
        var seen = new List<string>();
        // Subscribed after the trial scene has loaded, so the list holds just the scenes that the
        // tap leads to, in order.
        _process.Runtime.Scenes.SceneLoaded += s => seen.Add(s.name);

        Tap(OnButton);

        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));
        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], seen);
        Assert.Equal(MainMenuScene.Name, SceneManager.Instanse.Stack.First());
    }

    [Fact]
    public void In_fade_mode_a_tap_fades_to_black_through_the_preloader()
    {
        Back._isQuillora = true;
        var seen = new List<string>();
        _process.Runtime.Scenes.SceneLoaded += s => seen.Add(s.name);

        Tap(OnButton);

        Assert.True(LevelLoadFade.Look);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, Budget));
        // The preloader takes the place of the loader scene on this route.
        Assert.Equal([PreloaderScene.Name, MainMenuScene.Name], seen);
    }

    [Theory]
    [InlineData(BackButton.FadeOutClip, BackButtonClips.PressedScale, BackButtonClips.PressedAlpha)]
    [InlineData(BackButton.FadeInClip, 1f, 1f)]
    public void The_press_clips_end_squashed_and_dimmed_or_back_to_normal(string clip, float scale, float alpha)
    {
        Clips.Play(clip);
        // Long enough for either clip to finish, so the values read below are its end state.
        Host.Run(20);

        var button = Back._backButton!;
        Assert.False(Clips.isPlaying);
        // The clip's scale multiplies the recorded size, so the expected value is the product and
        // not the bare clip value.
        Assert.Equal(scale * _size, button.transform.localScale.X, 4);
        Assert.Equal(scale * _size, button.transform.localScale.Y, 4);
        Assert.Equal(alpha, button.GetComponent<SpriteRenderer>()!.color.a, 4);
    }

    [Theory]
    [InlineData(1024, 768, 1f)]
    [InlineData(600, 900, 0.5f)]
    public void A_press_leaves_the_button_at_its_own_size_which_shrinks_on_a_tall_screen(int width, int height, float fit)
    {
        // Width over height is 1.333 for 1024 by 768 and 0.667 for 600 by 900, half as much, which
        // matches the expected fit of 0.5.
        _process.Runtime.ScreenSize = (width, height);
        Host.Step();

        // Let go away from the button, so the press squashes and springs back without leaving the scene.
        var finger = Host.Press(OnButton);
        Host.Run(5);
        Host.Move(finger, new Vector2(width / 2f, height / 2f));
        Host.Step();
        Host.Release(finger, new Vector2(width / 2f, height / 2f));
        Host.Run(30);

        Assert.Equal(TestCarScene.Name, Scenes.Active.name);
        Assert.Equal(_size * fit, Back._backButton!.transform.localScale.X, 4);
        Assert.Equal(_size * fit, Back._backButton.transform.localScale.Y, 4);
    }

    private void Tap(Vector2 at)
    {
        var finger = Host.Press(at);
        Host.Step();
        Host.Release(finger, at);
        Host.Step();
    }
}
