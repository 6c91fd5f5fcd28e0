/*
 * Checks the size, placement, texture and redrawing of text meshes. Make sets the properties and
 * commits them, so a test can read measurements without stepping a frame. Tests about drawing add
 * a camera and step the engine, then compare the mesh's texture with the draw command or its width
 * with an earlier reading.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Text;

public sealed class TextMeshTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Commit comes last so that the text, anchor and size set above it are all in the measured
    /// result.
    /// </summary>
    private static TextMesh Make(string text, TextAnchor anchor = TextAnchor.MiddleCenter, float size = 0.5f)
    {
        var mesh = new GameObject("Label").AddComponent<TextMesh>();
        mesh.text = text;
        mesh.anchor = anchor;
        mesh.fontSize = size;
        mesh.Commit();
        return mesh;
    }

    [Fact]
    public void The_rendered_width_grows_with_the_text_and_with_the_font_size()
    {
        var widths = new[] { "Hi", "Hello", "Hello trucks", "Hello trucks and diggers" }.Select(t => Make(t).RenderedWidth).ToArray();
        var big = Make("Hello", size: 1f).RenderedWidth;

        for (var i = 1; i < widths.Length; i++)
        {
            Assert.True(widths[i] > widths[i - 1], $"widths {string.Join(", ", widths)}");
        }
        // Index 1 is "Hello" at size 0.5, so the same word at size 1 should be twice as wide,
        // within 0.02 units.
        Assert.Equal(widths[1] * 2f, big, 0.02f);
    }

    [Fact]
    public void The_width_is_the_same_at_2x_while_the_picture_has_twice_the_pixels()
    {
        var normal = Make("Are you sure?");
        // The platform is static state, so the first mesh must be committed before this line and
        // the second after it.
        SpritePlatform.current = SpritePlatform.Double;
        var sharp = Make("Are you sure?");

        Assert.Equal(normal.RenderedWidth, sharp.RenderedWidth, 0.02f);
        // The ratio has some room because textures have whole pixels and fixed padding does not
        // have to double exactly.
        Assert.InRange(sharp.texture!.Width / (float)normal.texture!.Width, 1.9f, 2.1f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void The_anchor_is_the_point_of_the_text_box_at_the_origin(TextAnchor anchor, float fx, float fy)
    {
        var mesh = Make("Truck", anchor);
        mesh.transform.position = new Vector3(3, 4, 0);

        Assert.True(mesh.TryGetWorldBounds(out var bounds));

        // The picture has two pixels (0.02 units) of padding around the text box.
        var boxLeft = bounds.xMin + 0.02f;
        var boxBottom = bounds.yMin + 0.02f;
        // The fractions run from the left and bottom edges. For UpperLeft (0, 1) the box's left
        // edge lies at x = 3 and its top at y = 4.
        Assert.Equal(3f, boxLeft + (mesh.RenderedWidth * fx), 0.005f);
        Assert.Equal(4f, boxBottom + (mesh.RenderedHeight * fy), 0.005f);
    }

    [Fact]
    public void The_text_is_drawn_tinted_and_made_again_after_the_loading_scene_frees_it()
    {
        var mesh = Make("Go!");
        mesh.color = Color.FromHex("#E8413B");
        new GameObject("Camera").AddComponent<Camera>();
        _process.Host.Step();
        // Keeps the first texture, so the test can later tell that it was destroyed and that the
        // drawn one is another.
        var first = mesh.texture!;

        // Frees textures by name prefix behind the mesh's back; the next step has to notice this
        // and make a new one before drawing.
        LoadedResources.DestroyNamedWithPrefix(SpriteCollection.RuntimePrefix);
        _process.Host.Step();

        var command = Assert.Single(_process.Runtime.DrawList.Pass(0).Commands);
        Assert.True(first.IsDestroyed);
        Assert.Same(mesh.texture, command.Texture);
        Assert.False(command.Texture!.IsDestroyed);
        Assert.Equal(mesh.color, command.Tint);
        // The new texture carries the prefix too, so the same cleanup would find it again.
        Assert.StartsWith(SpriteCollection.RuntimePrefix, command.Texture.name);
    }

    [Fact]
    public void A_changed_text_is_committed_when_next_drawn()
    {
        var mesh = Make("A");
        var before = mesh.RenderedWidth;
        new GameObject("Camera").AddComponent<Camera>();

        // No Commit follows; the step alone must bring the measured width up to date.
        mesh.text = "A longer line";
        _process.Host.Step();

        Assert.True(mesh.RenderedWidth > before);
    }
}
