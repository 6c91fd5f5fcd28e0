using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace TruckSandbox.Engine;

/// <summary>
/// Whether two convex shapes overlap, skin radii included. Aether's own test builds distance proxies
/// on the heap every call; the trigger pass asks this every physics step, so it must allocate nothing.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, XForm xfA, Shape b, XForm xfB)
    {
        return (a, b) switch
        {
            (CircleShape ca, CircleShape cb) => Circles(ca, xfA, cb, xfB),
            (PolygonShape pa, CircleShape cb) => PolygonAndCircle(pa, xfA, XForm.Multiply(cb.Position, ref xfB), cb.Radius),
            (CircleShape ca, PolygonShape pb) => PolygonAndCircle(pb, xfB, XForm.Multiply(ca.Position, ref xfA), ca.Radius),
            (PolygonShape pa, PolygonShape pb) => !Separated(pa, xfA, pb, xfB) && !Separated(pb, xfB, pa, xfA),
            _ => false,
        };
    }

    private static bool Circles(CircleShape a, XForm xfA, CircleShape b, XForm xfB)
    {
        var d = XForm.Multiply(b.Position, ref xfB) - XForm.Multiply(a.Position, ref xfA);
        var r = a.Radius + b.Radius;
        return d.LengthSquared() <= r * r;
    }

    /// <summary>A circle's centre (world) against a polygon: the nearest point of the outline within both radii, or the centre inside.</summary>
    private static bool PolygonAndCircle(PolygonShape polygon, XForm xf, AVector2 centre, float radius)
    {
        var c = XForm.Divide(centre, ref xf);
        var reach = radius + polygon.Radius;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var inside = true;
        var nearest = float.MaxValue;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v1 = vertices[i];
            var separation = Dot(normals[i], c - v1);
            if (separation > reach)
            {
                return false;
            }
            if (separation <= 0f)
            {
                continue;
            }
            inside = false;
            var v2 = vertices[i + 1 < vertices.Count ? i + 1 : 0];
            var edge = v2 - v1;
            var t = Math.Clamp(Dot(c - v1, edge) / Math.Max(edge.LengthSquared(), float.Epsilon), 0f, 1f);
            nearest = Math.Min(nearest, (c - (v1 + (edge * t))).LengthSquared());
        }
        return inside || nearest <= reach * reach;
    }

    /// <summary>Whether one of <paramref name="a"/>'s faces separates <paramref name="b"/> from it by more than both skins.</summary>
    private static bool Separated(PolygonShape a, XForm xfA, PolygonShape b, XForm xfB)
    {
        var reach = a.Radius + b.Radius;
        var normals = a.Normals;
        var va = a.Vertices;
        var vb = b.Vertices;
        for (var i = 0; i < va.Count; i++)
        {
            var n = Complex.Multiply(normals[i], ref xfA.q);
            var p = XForm.Multiply(va[i], ref xfA);
            var least = float.MaxValue;
            for (var j = 0; j < vb.Count; j++)
            {
                least = Math.Min(least, Dot(n, XForm.Multiply(vb[j], ref xfB) - p));
            }
            if (least > reach)
            {
                return true;
            }
        }
        return false;
    }

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);
}
