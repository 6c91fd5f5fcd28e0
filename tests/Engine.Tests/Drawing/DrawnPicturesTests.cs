/*
 * Checks how a frame's draw list is turned into named pictures, and how those are written as text.
 * The constructor puts a camera and a two-sprite collection into a fresh engine process, and Make
 * adds objects drawing those sprites. A host step must come before DrawnPictures.Of, since the
 * step fills the draw list it reads. The writing test needs no frame and hands Write a picture of
 * its own.
 */
using System.Numerics;
using System.Text;
using TruckSandbox.Engine.Tests.Sprites;

namespace TruckSandbox.Engine.Tests.Drawing;

/// <summary>A frame's pictures as someone looking at the screen names them: one a drawing object, by its sprite.</summary>
public sealed class DrawnPicturesTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly SpriteCollection _collection;

    public DrawnPicturesTests()
    {
        _collection = SpriteCollection.FromSvg("Test", [new("panel", SvgFixtures.Solid(40, 20, "#FFFFFF")), new("tile", SvgFixtures.Solid(10, 10, "#3DBE5C"))]);
        new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => _process.Dispose();

    private SpriteRenderer Make(string sprite, Vector3 position)
    {
        var go = new GameObject("object of " + sprite);
        go.transform.position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = _collection.GetSprite(sprite);
        return renderer;
    }

    [Fact]
    public void A_sliced_sprite_is_one_picture_over_all_its_pieces_and_hidden_or_far_off_ones_are_none()
    {
        // At z 1 the panel is farther than the tile at z 0, and far objects are drawn first, which
        // gives the expected order panel, tile.
        var sliced = Make("panel", new Vector3(0f, 0f, 1f));
        sliced.drawMode = SpriteDrawMode.Sliced;
        sliced.border = new Vector4(5, 4, 5, 4);
        sliced.size = new Vector2(2f, 1f);
        var near = Make("tile", new Vector3(0.5f, 0f, 0f));
        // In view but with zero alpha; the next one is opaque but 500 units off to the side.
        Make("tile", new Vector3(0f, 0f, 0.5f)).color = new Color(1f, 1f, 1f, 0f);
        Make("tile", new Vector3(500f, 0f, 0f));
        _process.Host.Step();
        var list = _process.Runtime.DrawList;

        var pictures = DrawnPictures.Of(list);

        Assert.Equal(["panel", "tile"], pictures.Select(p => p.Name));
        Assert.True(list.TryGetScreenBounds(sliced.gameObject, out var whole));
        Assert.Equal(whole, pictures[0].Bounds);
        Assert.True(list.TryGetScreenBounds(near.gameObject, out var tile));
        Assert.Equal(tile, pictures[1].Bounds);
    }

    [Fact]
    public void A_picture_is_written_as_its_name_and_whole_pixels()
    {
        var text = new StringBuilder();

        DrawnPictures.Write(text, [new DrawnPicture("key bubble", new Rect(10.4f, -3.6f, 99.5f, 20f))]);

        // Numbers are rounded, not cut: -3.6 gives -4 and 99.5 gives 100. The underscore keeps a
        // name with a space in one field.
        Assert.Equal("key_bubble 10 -4 100 20\n", text.ToString());
    }
}
