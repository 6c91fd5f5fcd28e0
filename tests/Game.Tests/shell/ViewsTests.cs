/*
 * Checks views, windows, buttons and the loading bar through a shared TouchScene, whose picker
 * reports the object a test names whatever the screen point. What a finger hits is therefore set
 * by Picker.Hit or Tap, not by where objects stand. Components get their fields by hand, and the
 * tests then step frames and read events, active flags or transforms.
 */
using System.Numerics;
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class ViewsTests : IDisposable
{
    private readonly TouchScene _touch = new();

    public void Dispose() => _touch.Dispose();

    private TestProcess Process => _touch.Process;

    private PickEverything Picker => _touch.Picker;

    private HeadlessHost Host => _touch.Host;

    private void Tap(GameObject target) => _touch.Tap(target);

    /// <summary>
    /// Adds nothing of its own, so the tests exercise the behaviour inherited from AbstractView.
    /// </summary>
    private sealed class Panel : AbstractView
    {
    }

    [Fact]
    public void A_view_shows_once_and_hides_telling_before_it_goes_inactive()
    {
        var go = new GameObject("panel");
        var view = go.AddComponent<Panel>();
        go.SetActive(false);
        var events = new List<string>();
        view._onShow.AddListener(() => events.Add("show"));
        // The text is built when the event fires, so "True" in it proves that listeners run before
        // the object is deactivated.
        view._onHide.AddListener(() => events.Add($"hide while active={go.activeSelf}"));

        view.Show();
        view.Show();
        view.Hide();
        view.Hide();

        Assert.Equal(["show", "hide while active=True"], events);
    }

    [Fact]
    public void Only_the_first_finger_tapping_the_close_button_hides_the_view()
    {
        var view = new GameObject("panel").AddComponent<Panel>();
        var close = new GameObject("close");
        view._closeButton = close;
        Picker.Hit = close;
        var first = Host.Press(new Vector2(1, 1));
        Host.Step();
        // The picker still names the close button, so this finger hits it too and only its being
        // second keeps the view open.
        var second = Host.Press(new Vector2(60, 60));
        Host.Step();
        Host.Release(second, new Vector2(60, 60));
        Host.Step();
        Assert.True(view.gameObject.activeSelf);

        Host.Release(first, new Vector2(1, 1));
        Host.Step();
        Tap(close);
        Assert.False(view.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_window_that_silences_touch_gives_it_back_0_3_s_after_closing_only_if_it_was_on(bool onAtOpening, bool onAfter)
    {
        var actor = new GameObject("window");
        actor.SetActive(false);
        var window = new GameObject("controller").AddComponent<AbstractWindow>();
        window.Actor = actor;
        window.DeactivateGestureInput = true;
        GestureInput.SetEnabled(onAtOpening);

        window.Show();
        Assert.False(GestureInput.isEnabled);
        window.Close();
        // Stops short of the 0.3 s delay; the next 0.1 s brings the total to 0.35 s, just past it.
        Host.RunSeconds(0.25f);
        Assert.False(GestureInput.isEnabled);
        Host.RunSeconds(0.1f);

        Assert.Equal(onAfter, GestureInput.isEnabled);
    }

    [Fact]
    public void A_button_raises_pressed_on_a_tap_on_itself_only()
    {
        var button = new GameObject("rate").AddComponent<TruckSandbox.Game.Shell.Button>();
        var presses = 0;
        button._pressed.AddListener(() => presses++);
        Host.Step();

        // Both taps use the same screen point, so only the picked object tells them apart.
        Tap(new GameObject("elsewhere"));
        Tap(button.gameObject);

        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_filled_bar_is_full_on_the_101st_frame_and_lets_the_loader_go_then()
    {
        var fill = new GameObject("fill");
        fill.transform.localPosition = new Vector3(2f, 1f, 0f);
        var loader = new GameObject("loader").AddComponent<SceneManagerLoad>();
        loader.enabled = false;
        var bar = new GameObject("bar").AddComponent<FilledProgressBar>();
        bar._fill = fill;
        bar._loader = loader;

        Host.Step();
        Assert.Equal(new Vector3(0.01f, 1f, 1f), fill.transform.localScale);
        // With the scale at 0.01 the bar moves left by (1 - 0.01) / 2 = 0.495, which keeps the
        // left edge of a one-unit-wide fill in place while it grows to the right.
        Assert.Equal(2f - 0.495f, fill.transform.localPosition.X, 4);
        // One step has run already, so this reaches frame 100 with the loader still held; the next
        // step is the 101st.
        Host.Run(99);
        Assert.False(loader.ReadyToStart);
        Host.Step();

        Assert.True(loader.ReadyToStart);
        Assert.Equal(Vector3.One, fill.transform.localScale);
        Assert.Equal(new Vector3(2f, 1f, 0f), fill.transform.localPosition);
    }
}
