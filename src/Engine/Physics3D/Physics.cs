/*
 * Forwards static physics calls to World3D.Current, which is looked up on each use. Vectors drop
 * their z on the way into the plane simulation and get a zero or a depth back on the way out.
 * Raycast picks a depth query or a sweep in the plane from the ray's direction, while
 * OverlapSphere narrows a circle query by depth. Both turn the shapes they find into colliders
 * through Component.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// The second ("3D") world's settings and queries. Rays along z are answered from the colliders'
/// depth ranges under the ray's point; other rays travel in the plane and hit a collider only where
/// their own depth lies within its range.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    /// <summary>
    /// Scratch list that OverlapSphere fills, reads and clears. Being static, it is shared between
    /// calls, so two must not run at once.
    /// </summary>
    private static readonly List<PhysicsShape> Found = new();

    private static World3D World => World3D.Current;

    public static Vector3 gravity
    {
        get => new(World.Gravity, 0f);
        set => World.Gravity = new Vector2(value.X, value.Y);
    }

    /// <summary>The solver iterations of bodies that ask for none of their own.</summary>
    public static int defaultSolverIterations
    {
        get => World.VelocityIterations;
        set => World.VelocityIterations = Math.Max(1, value);
    }

    public static bool queriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.SetIgnored(a.Shape, b.Shape, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => World.IsIgnored(a.Shape, b.Shape);

    /// <summary>
    /// The matrix records which layers do collide, so the flag is inverted here and again when read
    /// back.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.Matrix.Set(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.Matrix.Collides(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        // Normalizing a zero vector would give NaN components, so it counts as a miss.
        if (direction == Vector3.Zero)
        {
            return false;
        }
        direction = Vector3.Normalize(direction);
        var flat = new Vector2(direction.X, direction.Y);
        // The direction has length 1 here, so a plane part shorter than 0.0001 is treated as a ray
        // along z.
        if (flat.LengthSquared() < 1e-8f)
        {
            var shape = World.RaycastDepth(origin, direction.Z, maxDistance, layerMask, out var distance);
            if (shape is null)
            {
                return false;
            }
            // The normal faces back along the ray: one travelling toward +z gets (0, 0, -1).
            hitInfo = new RaycastHit((Collider)shape.Component, origin + (direction * distance), new Vector3(0f, 0f, -MathF.Sign(direction.Z)), distance);
            return true;
        }
        // An infinite length would make the end point infinite or NaN, so an unbounded ray is cut
        // at 100000 units.
        var length = float.IsFinite(maxDistance) ? maxDistance : 100000f;
        var from = new Vector2(origin.X, origin.Y);
        // The plane part is deliberately left unnormalized: direction (0.6, 0, 0.8) over length 10
        // covers 6 in x and 8 in depth. The hit fraction times the length is then the distance
        // along the whole ray.
        var to = from + (flat * length);
        var hits = World.Raycast(from, to, layerMask, all: false, origin.Z, direction.Z * length);
        if (hits.Count == 0)
        {
            return false;
        }
        var hit = hits[0];
        var travelled = hit.Fraction * length;
        hitInfo = new RaycastHit((Collider)hit.Shape.Component, origin + (direction * travelled), new Vector3(hit.Normal, 0f), travelled);
        return true;
    }

    /// <summary>Colliders whose outline and depth range the sphere touches.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        World.OverlapCircle(new Vector2(position.X, position.Y), radius, layerMask, Found);
        var result = new List<Collider>(Found.Count);
        foreach (var shape in Found)
        {
            // Touching counts as overlap: at z 0 with radius 2, a depth range of 2 to 3 is kept.
            if (shape.DepthMin <= position.Z + radius && shape.DepthMax >= position.Z - radius)
            {
                result.Add((Collider)shape.Component);
            }
        }
        Found.Clear();
        return result.ToArray();
    }
}
