/*
 * Draws one red quad before a blue camera background and reads single pixels of the finished frame
 * to see where the quad landed. The theory takes its placements from Cases, with points given in
 * world units that the scene turns into pixels; red points must be covered and blue ones left
 * bare. The second test moves the camera instead and expects the quad at its position in the
 * middle of the picture.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.Drawing;

/// <summary>A red quad on the blue camera background lands where its transform, size and pivot put it.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuadPlacementTests(WindowFixture window)
{
    /// <summary>
    /// Points lie near the edges, so a small misplacement shows. Turned by 45°, the 2 × 2 square
    /// reaches 1.41 along the axes, which covers (1.3, 0), but only 1 along the diagonals, so (0.9,
    /// 0.9) at distance 1.27 is bare. In the last row scale comes before rotation: the side of 3
    /// stands upright and reaches 1.5 up, which covers (0, 1.3).
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, Vector2, Vector2, Vector2[], Vector2[]> Cases => new()
    {
        // name, position, rotation (degrees about z), scale, size, pivot, red points, blue points (world units)
        { "centred", Vector3.Zero, 0f, Vector3.One, new(2, 2), new(0.5f, 0.5f), [new(0, 0), new(0.9f, 0.9f), new(-0.9f, -0.9f)], [new(1.2f, 0), new(0, 1.2f), new(3, 3)] },
        { "pivot at the bottom-left", Vector3.Zero, 0f, Vector3.One, new(2, 2), Vector2.Zero, [new(0.2f, 0.2f), new(1.8f, 1.8f)], [new(-0.3f, -0.3f), new(2.3f, 1f)] },
        { "moved", new(2, -1, 0), 0f, Vector3.One, new(1, 1), new(0.5f, 0.5f), [new(2, -1)], [Vector2.Zero, new(2, 0)] },
        { "turned 45°", Vector3.Zero, 45f, Vector3.One, new(2, 2), new(0.5f, 0.5f), [new(1.3f, 0), new(0, -1.3f)], [new(0.9f, 0.9f), new(-0.9f, 0.9f)] },
        { "stretched 3:1", Vector3.Zero, 0f, new(3, 1, 1), new(1, 1), new(0.5f, 0.5f), [new(1.3f, 0), new(-1.3f, 0)], [new(0, 0.7f), new(1.7f, 0)] },
        { "mirrored", Vector3.Zero, 0f, new(-1, 1, 1), new(2, 2), Vector2.Zero, [new(-1.5f, 0.5f)], [new(1.5f, 0.5f)] },
        { "stretched then turned 90°", Vector3.Zero, 90f, new(3, 1, 1), new(1, 1), new(0.5f, 0.5f), [new(0, 1.3f)], [new(1.3f, 0)] },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void Quad_covers_its_transformed_rectangle(string name, Vector3 position, float degrees, Vector3 scale, Vector2 size, Vector2 pivot, Vector2[] red, Vector2[] blue)
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(WindowScene.Blue);
            // The texture is white, so the tint set next is the colour that shows.
            var quad = scene.AddQuad(Texture2D.Solid(Color.White), position, size);
            quad.color = WindowScene.Red;
            quad.Pivot = pivot;
            quad.transform.localScale = scale;
            quad.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

            var picture = scene.Frame();

            Assert.Equal((WindowFixture.Width, WindowFixture.Height), (picture.Width, picture.Height));
            foreach (var point in red)
            {
                Pixels.AssertColour(picture, scene.PixelOf(point), WindowScene.Red, $"{name}: {point}");
            }
            foreach (var point in blue)
            {
                Pixels.AssertColour(picture, scene.PixelOf(point), WindowScene.Blue, $"{name}: {point}");
            }
        });
    }

    [SkippableFact]
    public void Camera_position_is_the_centre_of_the_view()
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(WindowScene.Blue, position: new Vector3(10f, 5f, -10f));
            // The quad shares the camera's x and y, so it fills the middle pixel only if the view
            // moves with the camera.
            scene.AddQuad(null, new Vector3(10f, 5f, 0f), new Vector2(1, 1)).color = WindowScene.Red;

            var picture = scene.Frame();

            Pixels.AssertColour(picture, (WindowFixture.Width / 2, WindowFixture.Height / 2), WindowScene.Red);
            Pixels.AssertColour(picture, scene.PixelOf(new Vector2(1.5f, 0f)), WindowScene.Blue);
        });
    }
}
