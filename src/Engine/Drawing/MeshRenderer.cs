using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Draws a mesh at its object, textured with a picture (white without one).</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? mesh;

    /// <summary>The picture over the mesh's texture coordinates.</summary>
    public Texture2D? texture;

    public override void Emit(DrawList list)
    {
        if (mesh is not { triangles.Length: > 0 } m || texture is { IsDestroyed: true })
        {
            return;
        }
        var world = transform.localToWorldMatrix;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Mesh,
            Texture = texture,
            Mesh = m,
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
}
