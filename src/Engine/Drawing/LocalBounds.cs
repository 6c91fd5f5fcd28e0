/*
 * Encloses a transformed local rectangle in an axis-aligned world rectangle, from the smallest and
 * largest x and y of its corners.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>World bounds of a local rectangle seen through an object's matrix.</summary>
internal static class LocalBounds
{
    public static Rect ToWorld(Matrix4x4 world, Vector2 min, Vector2 max)
    {
        // Rotation can change which corner is outermost, so all four are needed: a
        // counterclockwise quarter turn takes (0,0)-(2,1) to (-1,0)-(0,2).
        var a = Vector3.Transform(new Vector3(min.X, min.Y, 0), world);
        var b = Vector3.Transform(new Vector3(max.X, min.Y, 0), world);
        var c = Vector3.Transform(new Vector3(min.X, max.Y, 0), world);
        var d = Vector3.Transform(new Vector3(max.X, max.Y, 0), world);
        return Rect.MinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
