using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>The world box around a collider's fixtures, with a depth range.</summary>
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
            min = Vector2.Min(min, PhysicsMath.ToNumerics(box.LowerBound));
            max = Vector2.Max(max, PhysicsMath.ToNumerics(box.UpperBound));
        }
        return Bounds.FromMinMax(new Vector3(min, zMin), new Vector3(max, zMax));
    }
}
