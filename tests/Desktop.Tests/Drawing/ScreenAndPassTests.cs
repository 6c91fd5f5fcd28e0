/*
 * Checks what is drawn in screen pixels over the cameras, how several cameras share one frame, and
 * how a mesh is coloured. Each test builds a small scene in the shared window, draws one frame and
 * compares chosen pixels with colours worked out by hand. Points in the world go through the
 * scene's PixelOf, while screen points are plain pixels from the bottom-left.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.Drawing;

/// <summary>Screen commands in pixels from the bottom-left over every camera; camera passes in depth order.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenAndPassTests(WindowFixture window)
{
    [SkippableTheory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Overlay_blends_over_the_camera_by_its_alpha(float alpha)
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(WindowScene.Blue);
            var overlay = new GameObject("Fade").AddComponent<ScreenOverlay>();
            overlay.Texture = Texture2D.Solid(Color.White);
            overlay.Alpha = alpha;

            var picture = scene.Frame();

            // White over blue keeps blue full and lifts red and green by the alpha: 0.25 × 1 +
            // 0.75 × 0 = 0.25, giving (0.25, 0.25, 1). At alpha 1 the result is plain white.
            var expected = new Color(alpha, alpha, 1f);
            Pixels.AssertColour(picture, (5, 5), expected, "corner");
            Pixels.AssertColour(picture, (WindowFixture.Width / 2, WindowFixture.Height / 2), expected, "centre");
        });
    }

    [SkippableFact]
    public void Screen_quad_counts_pixels_from_the_bottom_left()
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(WindowScene.Blue);
            var quad = new GameObject("Button").AddComponent<TestQuad>();
            quad.OnScreen = true;
            quad.Size = new Vector2(40, 20);
            quad.Pivot = Vector2.Zero;
            // With its pivot at zero the quad covers x 10 to 50 and y 30 to 50, so the red probes
            // lie two pixels inside and (12, 52) two above. Were y counted from the top, the quad
            // would cover Height - 40, which the last probe rules out.
            quad.transform.position = new Vector3(10, 30, 0);
            quad.color = WindowScene.Red;

            var picture = scene.Frame();

            Pixels.AssertColour(picture, (12, 32), WindowScene.Red, "inside, near its bottom-left");
            Pixels.AssertColour(picture, (48, 48), WindowScene.Red, "inside, near its top-right");
            Pixels.AssertColour(picture, (12, 52), WindowScene.Blue, "just above");
            Pixels.AssertColour(picture, (12, WindowFixture.Height - 40), WindowScene.Blue, "mirrored from the top");
        });
    }

    [SkippableFact]
    public void Later_camera_draws_over_the_earlier_one_and_keeps_it_when_it_does_not_clear()
    {
        window.Require();
        window.Run(_ =>
        {
            const int Hud = 8;
            using var scene = new WindowScene();
            // Added first but deeper, so it must draw second.
            scene.AddCamera(Color.Black, depth: 1f, clears: false, cullingMask: 1 << Hud);
            // The two masks split the layers with no overlap: the other camera sees layer 8 alone,
            // this one everything else. A quad therefore appears in just one pass.
            scene.AddCamera(WindowScene.Blue, depth: 0f, cullingMask: ~(1 << Hud));
            scene.AddQuad(null, Vector3.Zero, new Vector2(4, 4)).color = WindowScene.Red;
            // The quads reach 1 and 2 units from the centre, so the probes at 0, 1.5 and 3 meet
            // white, then red, then the background. Red at 1.5 also shows that the second pass did
            // not clear the first.
            scene.AddQuad(null, Vector3.Zero, new Vector2(2, 2), layer: Hud).color = Color.White;

            var picture = scene.Frame();

            Pixels.AssertColour(picture, scene.PixelOf(Vector2.Zero), Color.White, "second camera's quad");
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(1.5f, 1.5f)), WindowScene.Red, "first camera's quad around it");
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(3f, 3f)), WindowScene.Blue, "first camera's background");
        });
    }

    [SkippableFact]
    public void Mesh_triangles_take_their_corner_colours_and_the_tint()
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(Color.Black);
            var mesh = new GameObject("Ribbon").AddComponent<TestMesh>();
            // Scale 2 and then a shift by 1 carry the corners' x from -1 and 0 to -1 and 1, which
            // puts the square around the origin with (1.5, 0) outside it.
            mesh.transform.position = new Vector3(1f, 0f, 0f);
            mesh.transform.localScale = new Vector3(2f, 2f, 1f);
            // A white tint leaves the corner colours as they are.
            mesh.color = new Color(1f, 1f, 1f);
            mesh.Mesh = new Mesh
            {
                // A square of two triangles, red on the left, green on the right; a bad triangle is left out.
                vertices = [new(-1, -1, 0), new(0, -1, 0), new(0, 1, 0), new(-1, 1, 0)],
                colors = [WindowScene.Red, new(0, 1, 0), new(0, 1, 0), WindowScene.Red],
                triangles = [0, 1, 2, 0, 2, 3, 0, 2, 9],
            };

            var picture = scene.Frame();

            // The square is 2 units wide, so -0.95 is 0.05 / 2 = 0.025 of the way from red to
            // green, hence 0.975 red and 0.025 green.
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(-0.95f, 0f)), new Color(0.975f, 0.025f, 0f), "left edge", tolerance: 8);
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(0.95f, 0f)), new Color(0.025f, 0.975f, 0f), "right edge", tolerance: 8);
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(1.5f, 0f)), Color.Black, "outside");
        });
    }
}
