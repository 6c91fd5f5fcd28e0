/*
 * Forwards settings and queries to whichever 2D world is current at the time of the call. Overlap
 * queries have the world fill one shared list, which is then turned into a single collider, a new
 * array or the caller's array. Ray queries instead get a list of hits from the world, and ToHit
 * converts those they return. Because the overlap list is static, its contents matter only until
 * the next overlap query, and such queries must not run on several threads at once.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// The 2D world's settings and queries. Queries see colliders on the mask's layers (all by default),
/// triggers too unless <see cref="queriesHitTriggers"/> is off; when several colliders qualify the one
/// with the smallest z comes first.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    /// <summary>
    /// Scratch results shared by the overlap queries, which read them before returning; callers get
    /// colliders or arrays, never this list.
    /// </summary>
    private static readonly List<PhysicsShape> Found = new();

    private static World2D World => World2D.Current;

    public static Vector2 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static int velocityIterations
    {
        get => World.VelocityIterations;
        // At least one iteration is kept, so 0 or -3 is stored as 1.
        set => World.VelocityIterations = Math.Max(1, value);
    }

    public static int positionIterations
    {
        get => World.PositionIterations;
        set => World.PositionIterations = Math.Max(1, value);
    }

    public static bool queriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Makes two colliders pass through each other (or meet again), whatever their layers.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => World.SetIgnored(a.Shape, b.Shape, ignore);

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => World.IsIgnored(a.Shape, b.Shape);

    /// <summary>
    /// The matrix records which layers collide, the opposite of ignoring, so the flag is inverted
    /// here and again when read back.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.Matrix.Set(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.Matrix.Collides(layer1, layer2);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        World.OverlapPoint(point, layerMask, Found);
        return First();
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        World.OverlapPoint(point, layerMask, Found);
        return All();
    }

    /// <summary>Fills <paramref name="results"/> without allocating; returns how many it holds.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        World.OverlapPoint(point, layerMask, Found);
        return Copy(results);
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        World.OverlapCircle(center, radius, layerMask, Found);
        return First();
    }

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        World.OverlapCircle(center, radius, layerMask, Found);
        return All();
    }

    /// <summary>
    /// Results beyond the array's length are dropped, so a return value equal to that length may
    /// mean there were more.
    /// </summary>
    public static int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        World.OverlapCircle(center, radius, layerMask, Found);
        return Copy(results);
    }

    /// <summary>The first collider along a ray; a ray starting inside a collider does not hit that one.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        // A zero direction defines no ray, so the answer is a default hit, whose null collider
        // makes it convert to false.
        if (direction == Vector2.Zero)
        {
            return default;
        }
        var end = PhysicsWorld.RayEnd(origin, direction, distance);
        var hits = World.Raycast(origin, end, layerMask, all: false);
        return hits.Count == 0 ? default : ToHit(hits[0], origin, end);
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (direction == Vector2.Zero)
        {
            return [];
        }
        var end = PhysicsWorld.RayEnd(origin, direction, distance);
        var hits = World.Raycast(origin, end, layerMask, all: true);
        var result = new RaycastHit2D[hits.Count];
        for (var i = 0; i < hits.Count; i++)
        {
            result[i] = ToHit(hits[i], origin, end);
        }
        // Each hit is copied into a new array, so the caller holds nothing of the world's own
        // list.
        return result;
    }

    /// <summary>
    /// Takes both ends as given, so unlike Raycast it needs no direction check or computed end
    /// point.
    /// </summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var hits = World.Raycast(start, end, layerMask, all: false);
        return hits.Count == 0 ? default : ToHit(hits[0], start, end);
    }

    /// <summary>
    /// The fraction runs along the segment from start to end, so distance is fraction times its
    /// length: 0.25 of a ray from (0, 0) to (10, 0) gives 2.5. The cast requires each shape's
    /// component to be a Collider2D.
    /// </summary>
    private static RaycastHit2D ToHit(PhysicsWorld.RayHit hit, Vector2 from, Vector2 to) =>
        new((Collider2D)hit.Shape.Component, hit.Point, hit.Normal, hit.Fraction * Vector2.Distance(from, to), hit.Fraction);

    /// <summary>
    /// Relies on the world's ordering of the list to return the preferred collider, and gives null
    /// when nothing was found.
    /// </summary>
    private static Collider2D? First() => Found.Count == 0 ? null : (Collider2D)Found[0].Component;

    private static Collider2D[] All()
    {
        var result = new Collider2D[Found.Count];
        Copy(result);
        return result;
    }

    /// <summary>
    /// Stops at the shorter of the two lengths: five found with three slots writes three and
    /// returns 3. With two found, it returns 2 and leaves the third slot as it was, so callers must
    /// read only the returned count.
    /// </summary>
    private static int Copy(Collider2D[] results)
    {
        var count = Math.Min(results.Length, Found.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = (Collider2D)Found[i].Component;
        }
        return count;
    }
}
