/*
 * Checks how textures reach the screen: which way up they are, which part a source region picks,
 * and when the painter uploads or frees its GPU copy. The drawing tests use a four-coloured
 * texture and probe one point in each part that matters. The upload and release tests draw several
 * frames in a row, since the painter's counts change only as frames are drawn, and then read those
 * counts from scene.Painter.Textures.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.Drawing;

/// <summary>Textures show the right way up, regions pick the right pixels, and the GPU copy follows the game's texture.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextureDrawingTests(WindowFixture window)
{
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Yellow = new(1f, 1f, 0f);

    private const int Side = 8;

    /// <summary>Quarters of 8×8 pixels, from the top: red, green over blue, yellow (big enough that filtering stays inside a quarter).</summary>
    private static Texture2D Quarters()
    {
        var texture = new Texture2D(2 * Side, 2 * Side, "Quarters");
        for (var y = 0; y < 2 * Side; y++)
        {
            for (var x = 0; x < 2 * Side; x++)
            {
                // Row 0 is the top row, so a y below Side belongs to the upper quarters, red and
                // green.
                texture.SetPixel(x, y, (x < Side, y < Side) switch
                {
                    (true, true) => WindowScene.Red,
                    (false, true) => Green,
                    (true, false) => WindowScene.Blue,
                    _ => Yellow,
                });
            }
        }
        return texture;
    }

    /// <summary>
    /// An all-zero region means the whole texture, and a negative width mirrors the region:
    /// "flipped across" swaps red with green and blue with yellow. The region is stretched over the
    /// whole quad, so one quarter gives the same colour at all four probes.
    /// </summary>
    public static TheoryData<string, Vector4, Color, Color, Color, Color> Regions => new()
    {
        // region (x, y from the top, width, height), then the colours at the quad's top-left, top-right, bottom-left, bottom-right
        { "whole texture", Vector4.Zero, WindowScene.Red, Green, WindowScene.Blue, Yellow },
        { "top-right quarter", new(Side, 0, Side, Side), Green, Green, Green, Green },
        { "bottom half", new(0, Side, 2 * Side, Side), WindowScene.Blue, Yellow, WindowScene.Blue, Yellow },
        { "flipped across", new(0, 0, -2 * Side, 2 * Side), Green, WindowScene.Red, Yellow, WindowScene.Blue },
    };

    [SkippableTheory]
    [MemberData(nameof(Regions))]
    public void Source_region_is_drawn_with_its_top_row_at_the_top(string name, Vector4 source, Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(Color.Black);
            scene.AddQuad(Quarters(), Vector3.Zero, new Vector2(4, 4)).Source = source;

            var picture = scene.Frame();

            // The 4 × 4 quad spans -2 to 2 each way, so points at ±1.5 fall well inside its four
            // quarters.
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(-1.5f, 1.5f)), topLeft, name + " top-left");
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(1.5f, 1.5f)), topRight, name + " top-right");
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(-1.5f, -1.5f)), bottomLeft, name + " bottom-left");
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(1.5f, -1.5f)), bottomRight, name + " bottom-right");
        });
    }

    [SkippableFact]
    public void Changed_pixels_are_uploaded_again_and_destroyed_textures_let_go()
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(Color.Black);
            var texture = Texture2D.Solid(WindowScene.Red);
            var quad = scene.AddQuad(texture, Vector3.Zero, new Vector2(2, 2));
            Pixels.AssertColour(scene.Frame(), scene.PixelOf(Vector2.Zero), WindowScene.Red, "first upload");

            // The same texture object is changed in place, so the painter has to notice new
            // pixels, not a new reference.
            texture.SetPixel(0, 0, Green);
            Pixels.AssertColour(scene.Frame(), scene.PixelOf(Vector2.Zero), Green, "after the change");
            // A third frame with nothing changed: the count must stay at 2, one upload for the
            // first frame and one for the change, which shows that unchanged pixels are not sent
            // again.
            scene.Frame();
            Assert.Equal(2, scene.Painter.Textures.Uploads);

            EngineObject.Destroy(quad.gameObject);
            // The local variable still refers to the texture here, so its copy is let go because
            // it was destroyed, not because it was collected.
            EngineObject.Destroy(texture);
            scene.Frame();
            scene.Frame();
            Assert.False(scene.Painter.Textures.Holds(texture));
            Assert.Equal(0, scene.Painter.Textures.Count);
        });
    }

    [SkippableFact]
    public void A_texture_the_game_no_longer_holds_has_its_GPU_copy_freed()
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(Color.Black);
            // The quad and its texture are made in a separate method that is not inlined, so no
            // local of this test keeps them alive when the collector runs.
            ShowOnceAndDestroy(scene);
            Assert.Equal(1, scene.Painter.Textures.Count);

            // The frame that destroys the quad still shows it; the one after no longer does.
            scene.Frame();
            scene.Frame();
            // Collecting is of use only once no frame refers to the quad any more. The frame after
            // it gives the painter the chance to drop the copy of a texture that is gone.
            GC.Collect();
            scene.Frame();

            // Both counts must be zero: the painter has freed its copy, and no live texture
            // remains among the loaded resources, so the painter itself did not keep it alive.
            Assert.Equal((0, 0), (scene.Painter.Textures.Count, LoadedResources.LiveCount<Texture2D>()));
        });
    }

    /// <summary>Draws a texture that only its quad holds, then destroys the quad, as a scene change does.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ShowOnceAndDestroy(WindowScene scene)
    {
        var quad = scene.AddQuad(Texture2D.Solid(Yellow, "Held by its quad"), Vector3.Zero, new Vector2(2, 2));
        Pixels.AssertColour(scene.Frame(), scene.PixelOf(Vector2.Zero), Yellow, "drawn");
        EngineObject.Destroy(quad.gameObject);
    }

    [SkippableFact]
    public void Quad_without_a_texture_is_its_tint()
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(Color.Black);
            // With no texture the tint alone must fill the quad, as if it were multiplied with
            // white.
            scene.AddQuad(null, Vector3.Zero, new Vector2(2, 2)).color = Yellow;

            Pixels.AssertColour(scene.Frame(), scene.PixelOf(Vector2.Zero), Yellow);
        });
    }

    [SkippableFact]
    public void A_textured_mesh_drawn_after_a_quad_shows_its_own_texture()
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(Color.Black);
            // The quad comes first (farther), so the mesh's triangles start a new batch.
            scene.AddQuad(null, new Vector3(-2f, 0f, 1f), new Vector2(1, 1)).color = Yellow;
            var mesh = new GameObject("Ribbon").AddComponent<TestMesh>();
            mesh.Texture = Quarters();
            // Here v grows downwards from the top row, so the lower corners carry v = 1 and the
            // upper ones v = 0. With u ending at 0.5, green and yellow stay out; a mesh drawn with
            // the earlier quad's state would show neither red nor blue.
            mesh.Mesh = new Mesh
            {
                // The left half of the texture: red over blue.
                vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
                uv = [new(0f, 1f), new(0.5f, 1f), new(0.5f, 0f), new(0f, 0f)],
                triangles = [0, 1, 2, 0, 2, 3],
            };

            var picture = scene.Frame();

            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(0f, 0.5f)), WindowScene.Red, "upper half");
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(0f, -0.5f)), WindowScene.Blue, "lower half");
        });
    }
}
