/*
 * Checks that sound volume, sprite set, solver iterations and screen mode follow the player's
 * choice or the device. A test adds the component to a new object and steps the host so that it
 * starts, then acts through a touch or a change to the runtime and steps again. Restart moves to a
 * new process on the same data directory: preferences come along, scene objects do not and have to
 * be made again.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class DeviceSettingsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart puts another process in its place; Dispose ends whichever is
    /// current.
    /// </summary>
    private TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>The game ends (preferences written) and starts again on the same data.</summary>
    private void Restart()
    {
        _process.Runtime.Shutdown();
        // The argument is read from the old process before the field is overwritten, so both work
        // on the same directory.
        _process = new TestProcess(dataDirectory: _process.DataDirectory);
    }

    private void PressSoundButton()
    {
        var at = SoundController.ButtonRect.center;
        // The button's rectangle counts y from the top and a touch counts it from the bottom, so a
        // centre 40 below the top edge is pressed at height - 40. The step after the press and the
        // one after the release let each be seen in a frame of its own.
        var screen = new Vector2(at.X, Screen.height - at.Y);
        var finger = _process.Host.Press(screen);
        _process.Host.Step();
        _process.Host.Release(finger, screen);
        _process.Host.Step();
    }

    [Fact]
    public void Sound_starts_full_one_press_mutes_and_stores_minus_1_and_a_restart_stays_muted()
    {
        new GameObject("sound").AddComponent<SoundController>();
        _process.Host.Step();
        Assert.Equal(1f, AudioListener.volume);
        // Starting up must not write the preference; it appears with the first press.
        Assert.False(PlayerPrefs.HasKey(SoundController.VolumeKey));

        PressSoundButton();
        Assert.Equal(0f, AudioListener.volume);
        // The stored number is the volume less one: muted is 0 - 1 = -1, and full, after the
        // second press, is 1 - 1 = 0.
        Assert.Equal(-1f, PlayerPrefs.GetFloat(SoundController.VolumeKey));

        Restart();
        new GameObject("sound").AddComponent<SoundController>();
        _process.Host.Step();
        Assert.Equal(0f, AudioListener.volume);

        PressSoundButton();
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(0f, PlayerPrefs.GetFloat(SoundController.VolumeKey));
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void The_sound_button_shows_its_speaker_and_a_touch_beside_it_changes_nothing()
    {
        new GameObject("sound").AddComponent<SoundController>();
        _process.Host.Step();
        var finger = _process.Host.Press(new Vector2(10f, 10f));
        _process.Host.Step();
        _process.Host.Release(finger, new Vector2(10f, 10f));
        _process.Host.Step();

        Assert.Equal(1f, AudioListener.volume);
        var icon = SpriteCollection.Load(SoundController.IconCollection)!.GetSprite(SoundController.SoundOnIcon)!;
        // Sprites of one collection can share a texture, so the source rectangle is needed as well
        // to tell the speaker icon from its neighbours.
        Assert.Contains(_process.Runtime.DrawList.ScreenCommands, c => c.Texture == icon.texture && c.Source == icon.source);
    }

    /// <summary>
    /// Each 1x row fails one condition. Memory has to exceed 1000, as 1000 gives 1x and 1001 gives
    /// 2x; a texture size of 4096 is enough and 2048 is not. The last row is upright, so the
    /// screen's orientation does not matter.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 4096, 2048, "2x")]
    [InlineData(2048, 1536, 4096, 1000, "1x")]
    [InlineData(2048, 1536, 2048, 4096, "1x")]
    [InlineData(1920, 1080, 4096, 4096, "1x")]
    [InlineData(1536, 2048, 8192, 1001, "2x")]
    public void The_sprite_set_is_2x_only_on_a_big_screen_with_big_textures_and_memory(int width, int height, int textures, int megabytes, string platform)
    {
        _process.Runtime.ScreenSize = (width, height);
        _process.Runtime.Device.MaxTextureSize = textures;
        _process.Runtime.Device.SystemMemoryMegabytes = megabytes;
        // Starting from the double set means that a 1x result must have been written by the
        // switcher.
        SpritePlatform.current = SpritePlatform.Double;

        new GameObject("switcher").AddComponent<SpritePlatformSwitcher>();
        _process.Host.Step();

        Assert.Equal(platform, SpritePlatform.current);
    }

    [Fact]
    public void A_rigid_body_gets_the_asked_solver_iterations()
    {
        var go = new GameObject("boom");
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<PhysicIterationIncreaser>()._iterationCount = 20;
        // The second body has no increaser; its unchanged count shows that the setting is made on
        // one body and not for all of them.
        var plain = new GameObject("plain").AddComponent<Rigidbody>();
        var before = plain.solverIterations;

        _process.Host.Step();

        Assert.Equal((20, before), (body.solverIterations, plain.solverIterations));
    }

    [Fact]
    public void The_screen_mode_is_kept_whether_switched_by_touch_or_by_the_window_and_comes_back_at_start()
    {
        var changer = new GameObject("screen").AddComponent<SreenModeChanger>();
        // A touch reaches the changer only with all three in place: a collider to hit, a camera
        // tagged as main to look through, and a recognizer to turn the touch into a tap.
        changer.gameObject.AddComponent<BoxCollider2D>();
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Gestures").AddComponent<GestureInput>();
        _process.Host.Step();
        Assert.False(Screen.fullScreen);

        var finger = _process.Host.Press(new Vector2(512f, 384f));
        _process.Host.Step();
        _process.Host.Release(finger, new Vector2(512f, 384f));
        _process.Host.Step();
        Assert.True(Screen.fullScreen);
        Assert.Equal(SreenModeChanger.FullScreenMode, PlayerPrefs.GetString(SreenModeChanger.ModeKey));

        // The new process has no camera or recognizer, so full screen can only come back from the
        // stored preference, and the later switch to a window can only be noticed from the
        // runtime's flag.
        Restart();
        new GameObject("screen").AddComponent<SreenModeChanger>();
        _process.Host.Step();
        Assert.True(Screen.fullScreen);

        // F11: the window flips the wish itself.
        _process.Runtime.FullScreen = false;
        _process.Host.Step();
        Assert.Equal(SreenModeChanger.WindowMode, PlayerPrefs.GetString(SreenModeChanger.ModeKey));
    }
}
