using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TruckSandbox.Engine;

/// <summary>Conversions between the runtime's vectors and the solver's, and the z angle of a rotation.</summary>
internal static class PhysicsMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static AVector2 ToAether(Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>The rotation about z in radians; a side view only ever turns things about z.</summary>
    public static float ZAngle(Quaternion q)
    {
        if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f)
        {
            return 2f * MathF.Atan2(q.Z, q.W);
        }
        return Euler.FromQuaternion(q).Z * Deg2Rad;
    }

    /// <summary>The same rotation with its z angle replaced, keeping any tilt about x and y.</summary>
    public static Quaternion WithZAngle(Quaternion q, float radians)
    {
        if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f)
        {
            return new Quaternion(0f, 0f, MathF.Sin(radians / 2f), MathF.Cos(radians / 2f));
        }
        var e = Euler.FromQuaternion(q);
        e.Z = radians * Rad2Deg;
        return Euler.ToQuaternion(e);
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector2((c * v.X) - (s * v.Y), (s * v.X) + (c * v.Y));
    }

    /// <summary>A pair key that does not depend on the order of the two ids.</summary>
    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
