using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// What is under a screen point: the nearest collider (smallest z) of either world, through the given
/// cameras in order; the first camera under which anything is found decides.
/// </summary>
public static class PhysicsPicking
{
    private static readonly List<PhysicsShape> Found = new();

    /// <summary>The object of the nearest collider under the point on the mask's layers that the camera shows, or null.</summary>
    public static GameObject? PickNearest(Vector2 screen, IReadOnlyList<Camera> cameras, int layerMask)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsAlive() || !camera.isActiveAndEnabled)
            {
                continue;
            }
            var picked = PickThrough(camera, screen, layerMask & camera.cullingMask);
            if (picked is not null)
            {
                return picked;
            }
        }
        return null;
    }

    private static GameObject? PickThrough(Camera camera, Vector2 screen, int mask)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var point = new Vector2(world.X, world.Y);
        var cameraZ = camera.transform.position.Z;
        PhysicsShape? best = null;
        var bestDepth = float.PositiveInfinity;
        Nearest(World2D.Current, point, mask, cameraZ, ref best, ref bestDepth);
        Nearest(World3D.Current, point, mask, cameraZ, ref best, ref bestDepth);
        Found.Clear();
        return best?.Component.gameObject;
    }

    private static void Nearest(PhysicsWorld world, Vector2 point, int mask, float cameraZ, ref PhysicsShape? best, ref float bestDepth)
    {
        world.OverlapPoint(point, mask, Found);
        foreach (var shape in Found)
        {
            var depth = world.DepthOf(shape);
            // Whatever lies wholly behind the camera cannot be seen, so it cannot be touched.
            var far = world.UsesDepth ? shape.DepthMax : depth;
            if (far >= cameraZ && depth < bestDepth)
            {
                best = shape;
                bestDepth = depth;
            }
        }
    }
}
