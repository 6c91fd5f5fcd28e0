/*
 * Follows two renderers that share one mesh and one material into the frame's draw list. The
 * material's scale and offset must appear in the drawn texture coordinates, while the shared mesh
 * stays as it was.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Sprites;

public sealed class MeshRendererTests : IDisposable
{
    private readonly EngineProcess _process = new();

    /// <summary>
    /// The constructor adds a camera so that the step has a view to draw; the test then reads pass
    /// 0.
    /// </summary>
    public MeshRendererTests() => new GameObject("Camera").AddComponent<Camera>();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_mesh_is_drawn_with_its_shared_material_shifted_by_the_material_offset()
    {
        var texture = Texture2D.Solid(Color.White);
        var material = new Material("Belt") { mainTexture = texture, mainTextureOffset = new Vector2(0.25f, 0f), mainTextureScale = new Vector2(2f, 1f) };
        var mesh = new Mesh
        {
            vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
            triangles = [0, 1, 2],
        };
        var first = new GameObject("Belt").AddComponent<MeshRenderer>();
        first.mesh = mesh;
        first.sharedMaterial = material;
        var second = new GameObject("Belt2").AddComponent<MeshRenderer>();
        second.mesh = mesh;
        second.sharedMaterial = material;

        _process.Host.Step();
        var drawn = _process.Runtime.DrawList.Pass(0).Commands.Where(c => c.Kind == DrawKind.Mesh).ToList();

        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, c => Assert.Same(texture, c.Texture));
        // Each coordinate is multiplied by the scale and then shifted: (1, 0) becomes 1 * 2 + 0.25
        // = 2.25 along x.
        Assert.All(drawn, c => Assert.Equal([new Vector2(0.25f, 0f), new Vector2(2.25f, 0f), new Vector2(0.25f, 1f)], c.Mesh!.uv));
        // Changing the mesh in place would shift it again for the second renderer and on later
        // frames.
        Assert.Equal([Vector2.Zero, Vector2.UnitX, Vector2.UnitY], mesh.uv);
    }
}
