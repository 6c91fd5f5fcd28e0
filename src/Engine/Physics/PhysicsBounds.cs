using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace TruckSandbox.Engine;

/// <summary>
/// The world box around a collider's fixtures, with a depth range. The solver's thin skin around
/// polygons is left out, so a box of size 2 has bounds 2 wide.
/// </summary>
internal static class PhysicsBounds
{
    public static Bounds Of(PhysicsShape shape, float zMin, float zMax)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in shape.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var box, ref xf, 0);
            // Polygons and edges carry a thin collision skin in their box; the outline is without it.
            var skin = f.Shape.ShapeType == ShapeType.Circle ? 0f : f.Shape.Radius;
            min = Vector2.Min(min, PhysicsMath.ToNumerics(box.LowerBound) + new Vector2(skin));
            max = Vector2.Max(max, PhysicsMath.ToNumerics(box.UpperBound) - new Vector2(skin));
        }
        return Bounds.FromMinMax(new Vector3(min, zMin), new Vector3(max, zMax));
    }
}
