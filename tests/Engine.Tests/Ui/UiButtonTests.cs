/*
 * Sends finger events through the headless host to one button and reads its pressed state, its
 * renderer and a click counter. The constructor builds a tagged main camera, a sprite and the
 * button, then steps a frame before a test touches them. Events are followed by a step, after
 * which the tests look at the button's reaction.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Ui;

/// <summary>A sprite-toolkit button driven by the pointer stream: pressed look while held over it, a click when lifted on it.</summary>
public sealed class UiButtonTests : IDisposable
{
    // The camera shows 100 pixels to a unit on the 1024 × 768 screen; the button is 2 × 1 units at the centre.
    private static readonly Vector2 Inside = new(512 + 50, 384 + 20);
    /// <summary>
    /// The button spans pixels 412 to 612 across, so 662 lies 50 pixels beyond its right edge.
    /// </summary>
    private static readonly Vector2 Outside = new(512 + 150, 384);

    private readonly EngineProcess _process = new();
    private readonly UiButton _button;
    private readonly SpriteRenderer _renderer;
    private int _clicks;

    public UiButtonTests()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 3.84f;
        camera.transform.position = new Vector3(0, 0, -10);
        var texture = new Texture2D(200, 100, "button");
        var go = new GameObject("Button");
        _renderer = go.AddComponent<SpriteRenderer>();
        // 200 × 100 pixels at 100 to a unit, with the pivot in the middle, give the 2 × 1 units
        // that the touch points are worked out from.
        _renderer.sprite = Sprite.Create(texture, null, new Vector2(0.5f, 0.5f), 100f);
        _button = go.AddComponent<UiButton>();
        _button.OnClick.AddListener(() => _clicks++);
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)] // slid off before lifting
    [InlineData(false, true, 0)] // landed beside it
    public void A_click_needs_a_press_that_starts_and_ends_on_the_button(bool startInside, bool endInside, int clicks)
    {
        var finger = Host.Press(startInside ? Inside : Outside);
        Host.Step();
        Host.Move(finger, endInside ? Inside : Outside);
        Host.Step();
        // Read before the release, as lifting clears the pressed state. Sliding off loses the
        // look, and sliding on from beside the button does not gain it.
        var heldLook = _button.IsPressed;
        Host.Release(finger, endInside ? Inside : Outside);
        Host.Step();

        Assert.Equal(startInside && endInside, heldLook);
        Assert.Equal(clicks, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void Without_a_pressed_sprite_it_tints_while_held_and_with_one_it_swaps_pictures()
    {
        var finger = Host.Press(Inside);
        Host.Step();
        // With no pressed sprite set, the renderer's colour is what changes; the release must
        // bring back white.
        Assert.Equal(_button.pressedColor, _renderer.color);
        Host.Release(finger, Inside);
        Host.Step();
        Assert.Equal(Color.White, _renderer.color);

        var normal = _renderer.sprite;
        _button.pressedSprite = Sprite.Create(new Texture2D(200, 100, "down"), null, new Vector2(0.5f, 0.5f), 100f);
        finger = Host.Press(Inside);
        Host.Step();
        // Kept while the finger is down, because the release puts the normal picture back before
        // the comparisons run.
        var held = _renderer.sprite;
        Host.Release(finger, Inside);
        Host.Step();

        Assert.Same(_button.pressedSprite, held);
        Assert.Same(normal, _renderer.sprite);
    }

    [Fact]
    public void It_answers_while_the_gesture_recognizer_is_switched_off_and_not_while_disabled()
    {
        GestureInput.SetEnabled(false);
        Tap();
        _button.enabled = false;
        Tap();

        // Both taps feed one counter: the first counts although the recognizer is off, the second
        // meets a disabled button and adds nothing.
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_second_finger_does_not_take_over_a_press()
    {
        var first = Host.Press(Inside);
        Host.Step();
        // Ten pixels to the right is still on the button, so the second finger is turned away for
        // being second and not for its place.
        var second = Host.Press(Inside + new Vector2(10, 0));
        Host.Step();
        Host.Release(second, Inside);
        Host.Step();
        Assert.Equal(0, _clicks);
        Host.Release(first, Inside);
        Host.Step();

        Assert.Equal(1, _clicks);
    }

    private void Tap()
    {
        // Press and release get a frame each, so the button sees the finger down before it sees it
        // lifted.
        var finger = Host.Press(Inside);
        Host.Step();
        Host.Release(finger, Inside);
        Host.Step();
    }
}
