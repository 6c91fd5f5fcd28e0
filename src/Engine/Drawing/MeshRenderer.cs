using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Draws a mesh at its object with its shared material's texture, shifted by the material's offset
/// and scale. The shifted coordinates live in a copy of the mesh that is reused from frame to frame.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private readonly Mesh _painted = new();

    public Mesh? mesh;

    public Material? sharedMaterial;

    public override void Emit(DrawList list)
    {
        if (mesh is not { } source || source.vertices.Length == 0)
        {
            return;
        }
        var material = sharedMaterial;
        var world = transform.localToWorldMatrix;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Mesh,
            Texture = material?.mainTexture,
            Mesh = Paint(source, material),
            World = world,
            Tint = color,
            Z = world.M43,
            SortingOrder = sortingOrder,
            Layer = gameObject.layer,
            Owner = this,
        });
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        if (mesh is not { vertices.Length: > 0 } m)
        {
            bounds = default;
            return false;
        }
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var v in m.vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        bounds = LocalBounds.ToWorld(transform.localToWorldMatrix, min, max);
        return true;
    }

    private Mesh Paint(Mesh source, Material? material)
    {
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        var scale = material?.mainTextureScale ?? Vector2.One;
        if (_painted.uv.Length != source.uv.Length)
        {
            _painted.uv = new Vector2[source.uv.Length];
        }
        for (var i = 0; i < source.uv.Length; i++)
        {
            // Past 0..1 the texture's wrap mode decides what shows.
            _painted.uv[i] = (source.uv[i] * scale) + offset;
        }
        _painted.vertices = source.vertices;
        _painted.colors = source.colors;
        _painted.triangles = source.triangles;
        return _painted;
    }
}
