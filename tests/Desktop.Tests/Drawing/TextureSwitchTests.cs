using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.Drawing;

/// <summary>
/// The painter keeps the list's order and counts each move to another texture; the list draws
/// pictures of one texture together unless they overlap what lies between them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextureSwitchTests(WindowFixture window)
{
    private const int Hud = 8;

    [SkippableTheory]
    [InlineData(false, false, 3)]
    [InlineData(true, true, 251)]
    [InlineData(true, false, 3)]
    public void Switches_are_counted_where_the_list_changes_texture(bool interleaved, bool overlapping, int expected)
    {
        window.Require();
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(WindowScene.Blue, cullingMask: ~(1 << Hud));
            scene.AddCamera(Color.Black, depth: 1f, clears: false, cullingMask: 1 << Hud);
            var a = Texture2D.Solid(WindowScene.Red, "A");
            var b = Texture2D.Solid(Color.White, "B");
            var c = Texture2D.Solid(Color.Black, "C");
            // 250 quads for the world camera: grouped by depth, or alternating at one depth, side by side or each over the last.
            for (var i = 0; i < 250; i++)
            {
                var first = interleaved ? i % 2 == 0 : i < 150;
                var z = interleaved ? 0f : first ? 5f : 3f;
                var at = overlapping ? new Vector3(i * 0.01f, 0f, z) : new Vector3((i % 25) - 12, (i / 25) - 5, z);
                scene.AddQuad(first ? a : b, at, new Vector2(0.5f, 0.5f));
            }
            for (var i = 0; i < 50; i++)
            {
                scene.AddQuad(c, new Vector3((i % 10) - 5, 4, 0), new Vector2(0.3f, 0.3f), layer: Hud);
            }

            scene.Frame();

            Assert.Equal(300, scene.Painter.CommandsDrawn);
            Assert.Equal(expected, scene.Painter.TextureSwitches);
        });
    }
}
