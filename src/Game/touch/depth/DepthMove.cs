using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>Moving an object to a depth, keeping its place on the screen.</summary>
internal static class DepthMove
{
    public static void To(Transform transform, float z)
    {
        var p = transform.position;
        if (p.Z != z)
        {
            transform.position = new Vector3(p.X, p.Y, z);
        }
    }
}
