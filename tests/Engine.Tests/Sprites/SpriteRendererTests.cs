/*
 * Checks what a sprite renderer puts into the draw list for simple, flipped, sliced and tiled
 * drawing, and how it changes sprite by name. The constructor builds a two-sprite collection and a
 * camera inside a running engine process; Make then attaches a renderer, a test sets its
 * properties, and Frame steps the engine once and hands back the draw commands of pass 0.
 * Properties must be set before Frame, because the commands show the state at that step.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Sprites;

public sealed class SpriteRendererTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine process exists before the
    /// collection and the camera are made.
    /// </summary>
    private readonly EngineProcess _process = new();
    private readonly SpriteCollection _collection;

    public SpriteRendererTests()
    {
        _collection = SpriteCollection.FromSvg("Test", [new("panel", SvgFixtures.Solid(40, 20, "#FFFFFF")), new("tile", SvgFixtures.Solid(10, 10, "#3DBE5C"))]);
        new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => _process.Dispose();

    private SpriteRenderer Make(string sprite, Vector3 position)
    {
        var go = new GameObject(sprite);
        go.transform.position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = _collection.GetSprite(sprite);
        return renderer;
    }

    /// <summary>
    /// Steps exactly one frame and returns the pass's own command list, so read it before stepping
    /// again.
    /// </summary>
    private List<DrawCommand> Frame()
    {
        _process.Host.Step();
        return _process.Runtime.DrawList.Pass(0).Commands;
    }

    [Fact]
    public void A_simple_sprite_draws_its_atlas_region_at_its_world_size_around_its_pivot()
    {
        var renderer = Make("panel", new Vector3(1, 2, 3));
        renderer.color = Color.FromHex("#FF8A1F");
        var sprite = renderer.sprite!;

        var command = Assert.Single(Frame());

        Assert.Same(sprite.texture, command.Texture);
        Assert.Equal(sprite.source, command.Source);
        // Z and W of the source are the region's width and height in pixels. At 100 pixels to a
        // unit, 40 by 20 pixels become the 0.4 by 0.2 size checked next.
        Assert.Equal(new Vector2(40, 20), new Vector2(command.Source.Z, command.Source.W));
        Assert.Equal(new Vector2(0.4f, 0.2f), command.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), command.Pivot);
        Assert.Equal(new Vector3(1, 2, 3), command.World.Translation);
        Assert.Equal(3f, command.Z);
        Assert.Equal(renderer.color, command.Tint);
        Assert.Same(renderer, command.Owner);
    }

    [Fact]
    public void Flipping_mirrors_the_region_and_the_pivot()
    {
        var renderer = Make("panel", Vector3.Zero);
        renderer.flipX = true;

        var command = Assert.Single(Frame());

        // A flip shows as a negative source width, while the world bounds below keep a positive
        // one. The centre pivot maps to itself: 1 - 0.5 = 0.5.
        Assert.Equal(-40f, command.Source.Z);
        Assert.Equal(0.5f, command.Pivot.X);
        Assert.True(renderer.TryGetWorldBounds(out var bounds));
        Assert.Equal(new Rect(-0.2f, -0.1f, 0.4f, 0.2f), bounds);
    }

    [Theory]
    [InlineData(0.8f, 0.4f)]
    [InlineData(2f, 0.3f)]
    [InlineData(0.5f, 1.5f)]
    public void Sliced_corners_keep_their_size_when_the_area_grows(float width, float height)
    {
        var renderer = Make("panel", Vector3.Zero);
        renderer.drawMode = SpriteDrawMode.Sliced;
        renderer.border = new Vector4(5, 4, 5, 4);
        renderer.size = new Vector2(width, height);

        var pieces = Frame();

        Assert.Equal(9, pieces.Count);
        var corner = pieces[0];
        Near(new Vector2(0.05f, 0.04f), corner.Size);
        // X and Y come from the piece itself, since its place in the atlas is not fixed here; only
        // the 5 by 4 pixel extent is checked.
        Assert.Equal(new Vector4(corner.Source.X, corner.Source.Y, 5, 4), corner.Source);
        // Pieces come row by row, so 0, 1, 2 span the width and 0, 3, 6 the height. For a width of
        // 0.8 that is 0.05 + 0.7 + 0.05.
        var covered = new Vector2(pieces[0].Size.X + pieces[1].Size.X + pieces[2].Size.X, pieces[0].Size.Y + pieces[3].Size.Y + pieces[6].Size.Y);
        Assert.Equal(width, covered.X, 4);
        Assert.Equal(height, covered.Y, 4);
        Near(new Vector2(0.05f, 0.04f), pieces[8].Size);
    }

    [Fact]
    public void A_tiled_area_repeats_the_sprite_and_cuts_the_last_tiles()
    {
        var renderer = Make("tile", Vector3.Zero);
        renderer.drawMode = SpriteDrawMode.Tiled;
        renderer.dimensions = new Vector2(25, 10);

        var pieces = Frame();

        // Dimensions are in pixels: 25 across 10-pixel tiles gives 10 + 10 + 5, so the third piece
        // is half a tile in both size and source.
        Assert.Equal(3, pieces.Count);
        Near(new Vector2(0.05f, 0.1f), pieces[2].Size);
        Assert.Equal(5f, pieces[2].Source.Z, 3);
        Assert.Equal(new Vector2(0.25f, 0.1f), renderer.size);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Setting_a_sprite_by_name_looks_in_the_current_collection()
    {
        var renderer = Make("panel", Vector3.Zero);

        Assert.True(renderer.SetSprite("tile"));
        Assert.Equal(_collection.GetSpriteIdByName("tile"), renderer.spriteId);
        // A name that is not found returns false and leaves the earlier sprite in place.
        Assert.False(renderer.SetSprite("nothing"));
        Assert.Equal("tile", renderer.sprite!.name);
    }
}
