/*
 * Plays finger presses against a button drawn by a script and checks both its clicks and its draw
 * commands. A test queues input on the host, then calls Frame, which steps once and returns what
 * the button answered in OnGUI. Button rectangles count from the top left, while touches and draw
 * commands count from the bottom left, so expected places are converted with the screen height of
 * 768.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Gui;

/// <summary>
/// The fixture's one button covers x 100 to 300 and, counted from the bottom, y 618 to 718. Inside
/// is (200, 668); Outside misses it on both axes.
/// </summary>
public sealed class GuiButtonTests : IDisposable
{
    private static readonly Rect ButtonRect = new(100, 50, 200, 100); // pixels from the top-left
    private static readonly Vector2 Inside = new(200, 768 - 100); // the same point from the bottom-left
    private static readonly Vector2 Outside = new(600, 300);

    private readonly EngineProcess _process = new();
    private readonly ButtonScript _script;

    public GuiButtonTests()
    {
        _script = new GameObject("Menu").AddComponent<ButtonScript>();
        _script.Style.normal.background = Texture2D.Solid(Color.White, "normal");
        _script.Style.active.background = Texture2D.Solid(Color.Black, "pressed");
        // One idle frame passes first, so the button has already been drawn once before a test
        // presses anything.
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Input has to be given before the call, as the step is what lets the script see it.
    /// </summary>
    private bool Frame()
    {
        _process.Host.Step();
        return _script.Clicked;
    }

    [Fact]
    public void A_press_released_inside_is_true_on_the_release_frame_only()
    {
        var finger = _process.Host.Press(Inside);
        var whileHeld = new[] { Frame(), Frame(), Frame() };
        // Lifted at (205, 673), still inside: a click needs the same button, not the same point.
        _process.Host.Release(finger, Inside + new Vector2(5, 5));
        var onRelease = Frame();
        var after = new[] { Frame(), Frame() };

        Assert.Equal([false, false, false], whileHeld);
        Assert.True(onRelease);
        Assert.Equal([false, false], after);
    }

    [Theory]
    [InlineData(false, true)] // landed outside, lifted inside
    [InlineData(true, false)] // landed inside, slid off and lifted outside
    public void A_press_that_does_not_both_start_and_end_inside_is_no_click(bool startInside, bool endInside)
    {
        var finger = _process.Host.Press(startInside ? Inside : Outside);
        Frame();
        _process.Host.Move(finger, endInside ? Inside : Outside);
        Frame();
        _process.Host.Release(finger, endInside ? Inside : Outside);

        // Two frames are checked, so a click reported one frame late would fail too.
        Assert.False(Frame());
        Assert.False(Frame());
    }

    [Fact]
    public void A_held_button_shows_its_pressed_background_at_its_screen_place()
    {
        var idle = Frame();
        // Single also proves that a button without a picture adds exactly one screen command.
        var normal = Assert.Single(_process.Runtime.DrawList.ScreenCommands);
        _process.Host.Press(Inside);
        Frame();
        var held = Assert.Single(_process.Runtime.DrawList.ScreenCommands);

        Assert.False(idle);
        Assert.Equal("normal", normal.Texture!.name);
        Assert.Equal("pressed", held.Texture!.name);
        // Top-left rectangle (100, 50, 200×100) on a 768-high screen: bottom-left corner at (100, 618).
        Assert.Equal(new Vector3(100, 618, 0), held.World.Translation);
        Assert.Equal(new Vector2(200, 100), held.Size);
        Assert.Equal(Vector2.Zero, held.Pivot);
    }

    [Fact]
    public void A_smaller_depth_draws_on_top()
    {
        _script.Depth = 5;
        var front = new GameObject("Front").AddComponent<ButtonScript>();
        front.Style.normal.background = Texture2D.Solid(Color.White, "front");
        front.Depth = -5;
        Frame();
        Frame();

        var commands = _process.Runtime.DrawList.ScreenCommands;
        // The list is in drawing order, so the last command ends up on top: depth 5 comes first
        // and depth -5 covers it.
        Assert.Equal(2, commands.Count);
        Assert.Equal("normal", commands[0].Texture!.name);
        Assert.Equal("front", commands[1].Texture!.name);
    }

    [Fact]
    public void A_sprite_button_draws_its_region_of_the_atlas_fitted_in_the_middle_and_clicks_like_any()
    {
        // Two sprites share the atlas, so the expected source is a region that belongs to one of
        // them.
        var art = SpriteCollection.FromSvg("Icons", [new("speaker", Sprites.SvgFixtures.Solid(20, 20, "#2E8BEA")), new("other", Sprites.SvgFixtures.Solid(30, 10, "#E8413B"))]);
        _script.Picture = art.GetSprite("speaker");
        Frame();
        // The last command is taken because the picture is drawn over whatever the button draws
        // beneath it.
        var picture = _process.Runtime.DrawList.ScreenCommands[^1];
        var finger = _process.Host.Press(Inside);
        Frame();
        _process.Host.Release(finger, Inside);

        Assert.True(Frame());
        Assert.Same(art.GetAtlas(0), picture.Texture);
        Assert.Equal(art.GetSprite("speaker")!.source, picture.Source);
        // 20 × 20 fitted in 200 × 100: 100 × 100, centred across the rectangle.
        Assert.Equal(new Vector2(100, 100), picture.Size);
        // The scale is the smaller of 200 / 20 and 100 / 20, which is 5. The picture leaves 100
        // pixels of width, half on each side, so x is 100 + 50; it fills the height, so y stays at
        // the rectangle's bottom, 768 - 150.
        Assert.Equal(new Vector3(150, 618, 0), picture.World.Translation);
    }

    private sealed class ButtonScript : Behaviour
    {
        public GUIStyle Style { get; } = new();

        public Sprite? Picture { get; set; }

        /// <summary>
        /// Overwritten by every OnGUI, so it holds the latest answer only and a click must be read
        /// before the next step.
        /// </summary>
        public bool Clicked { get; private set; }

        public int Depth { get; set; }

        protected override void OnGUI()
        {
            // Set before the button is drawn, since the button takes the depth in force at its
            // call.
            GUI.depth = Depth;
            // The cast picks the texture overload; a bare null would fit the sprite overload as
            // well.
            Clicked = Picture is null ? GUI.Button(ButtonRect, (Texture2D?)null, Style) : GUI.Button(ButtonRect, Picture, Style);
        }
    }
}
