/*
 * Stands a mesh in by its axis-aligned bounding box in local space. The outline takes the box's x
 * and y and the depth members take its z, each measured afresh from the vertices by Box.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>A collider the shape of a mesh's bounding box; without a mesh it is a unit box.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _warned;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set => Reshape(ref _mesh, value);
    }

    public bool convex { get; set; }

    private protected override float HalfDepth => Box().Size.Z / 2f;

    private protected override Vector3 LocalCenter => Box().Center;

    internal override void BuildOutline(ShapeBuilder builder)
    {
        var (center, size) = Box();
        // The flag keeps this to one warning per collider, however often the outline is built.
        if (_mesh is null && !_warned)
        {
            _warned = true;
            Log.Warning($"The MeshCollider of '{name}' has no mesh; it collides as a unit box.");
        }
        builder.Box(new Vector2(center.X, center.Y), new Vector2(size.X, size.Y));
    }

    private (Vector3 Center, Vector3 Size) Box()
    {
        var vertices = _mesh?.vertices;
        if (vertices is null || vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.One);
        }
        // Starting from a vertex instead of zero keeps the origin out of the box: x from 2 to 6
        // gives centre 4 and size 4.
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return ((min + max) / 2f, max - min);
    }
}
