/*
 * Drives the runtime's ScreenSize and watches what listeners of Screen.sizeChanged hear when the
 * host steps a frame. Setting a size only stores it as far as listeners can tell; the next Step
 * compares and tells. The last test checks separately how world and screen quads map to pixels at
 * two screen sizes.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Drawing;

/// <summary>A change of the screen's size is told once, at the start of the next frame, to whoever listens then.</summary>
public sealed class ScreenSizeChangeTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The second row hears nothing because the runtime already starts at 1024x768. A "+" sets
    /// several sizes before one frame, so "800x600+1024x768" ends where it began and counts as no
    /// change, while "640x480+1920x1080" is heard once.
    /// </summary>
    [Theory]
    // sizes set before each frame ("-" sets none), and how many frames heard a change
    [InlineData(new[] { "1200x600" }, 1)]
    [InlineData(new[] { "1024x768" }, 0)]
    [InlineData(new[] { "800x600", "-", "-" }, 1)]
    [InlineData(new[] { "800x600", "800x600", "600x900" }, 2)]
    [InlineData(new[] { "800x600+1024x768" }, 0)]
    [InlineData(new[] { "640x480+1920x1080" }, 1)]
    public void A_change_is_heard_once_at_the_next_frame_and_a_size_set_back_is_no_change(string[] frames, int heard)
    {
        var seen = new List<(int Width, int Height, int Frame)>();
        Screen.sizeChanged += Listener;

        foreach (var frame in frames)
        {
            foreach (var size in frame.Split('+'))
            {
                if (size != "-")
                {
                    var parts = size.Split('x');
                    _process.Runtime.ScreenSize = (int.Parse(parts[0]), int.Parse(parts[1]));
                }
            }
            _process.Host.Step();
        }
        // Detached before the asserts, so a failing one leaves no listener on the static event.
        Screen.sizeChanged -= Listener;

        Assert.Equal(heard, seen.Count);
        Assert.All(seen, s => Assert.True(s.Frame > 0, "a change was told outside a frame"));
        if (heard > 0)
        {
            Assert.Equal(_process.Runtime.ScreenSize, (seen[^1].Width, seen[^1].Height));
        }

        // Reads size and frame while being called, so the asserts see what a listener would see at
        // that moment.
        void Listener() => seen.Add((Screen.width, Screen.height, Time.frameCount));
    }

    [Fact]
    public void A_listener_that_fails_is_logged_and_the_others_still_hear()
    {
        var heard = 0;
        Action failing = () => throw new InvalidOperationException("broken layout");
        Action counting = () => heard++;
        // The failing listener is added first: if its exception ended the round, the counting one
        // would never be reached.
        Screen.sizeChanged += failing;
        Screen.sizeChanged += counting;

        _process.Runtime.ScreenSize = (1200, 600);
        _process.Host.Step();
        Screen.sizeChanged -= failing;
        Screen.sizeChanged -= counting;
        // A second change after both have left; heard staying at 1 shows that removal works.
        _process.Runtime.ScreenSize = (600, 900);
        _process.Host.Step();

        Assert.Equal(1, heard);
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("broken layout", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1024, 768, 412f, 184f)]
    [InlineData(600, 900, 200f, 250f)]
    public void A_world_quad_covers_the_screen_pixels_its_camera_shows_it_at(int width, int height, float x, float y)
    {
        _process.Runtime.ScreenSize = (width, height);
        // For 1024 × 768 the centre of the view is (512, 384). The quad's centre lies 100 pixels
        // lower at (512, 284), and half its size is 100 pixels, so its lower left corner is (412,
        // 184). The y axis runs upwards.
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // 100 pixels a unit; the quad is 2 × 2 units, its centre a unit below the middle of the view.
        camera.orthographicSize = height / 200f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var quad = new DrawCommand { Size = new Vector2(2f, 2f), Pivot = new Vector2(0.5f, 0.5f), World = Matrix4x4.CreateTranslation(0f, -1f, 0f) };
        // No pivot is set, so the translation is the lower left corner; with a null camera its
        // units are pixels already.
        var screen = new DrawCommand { Size = new Vector2(150f, 50f), World = Matrix4x4.CreateTranslation(width - 150f, height - 50f, 0f) };

        Assert.Equal(new Rect(x, y, 200f, 200f), quad.ScreenBounds(camera));
        Assert.Equal(new Rect(width - 150f, height - 50f, 150f, 50f), screen.ScreenBounds(null));
    }
}
