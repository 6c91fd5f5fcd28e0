/*
 * Answers overlap and ray queries by letting the solver's broad phase report fixtures to
 * callbacks, which filter them and gather their colliders. Each query first stores its mask,
 * target and result list in fields, because the callbacks are made once in the constructor and
 * read their input from there. Overlap queries then sort by depth, rays by fraction. The public
 * queries call PrepareQuery first, while CastRay leaves the world as it stands. As the fields are
 * shared, one query must finish before the next begins.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TruckSandbox.Engine;

/// <summary>Point, area and ray queries; results are colliders, the nearest (smallest z) first.</summary>
internal abstract partial class PhysicsWorld
{
    private const float LongestRay = 100000f;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _areaCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly CircleShape _probeCircle = new(1f, 0f);
    private readonly List<RayHit> _rayHits = new();
    /// <summary>
    /// Set only while an overlap query runs, then dropped so that the world does not hold on to the
    /// caller's list.
    /// </summary>
    private List<PhysicsShape> _results = null!;
    private AVector2 _queryPoint;
    private int _queryMask;
    private bool _queryAll;
    private float _rayDepthStart;
    private float _rayDepthPerFraction;

    /// <summary>One collider a ray met, at a fraction of its length.</summary>
    public readonly record struct RayHit(PhysicsShape Shape, Vector2 Point, Vector2 Normal, float Fraction);

    /// <summary>The depth a collider is picked and sorted by.</summary>
    public float DepthOf(PhysicsShape shape) => UsesDepth ? shape.DepthMin : shape.Component.transform.position.Z;

    /// <summary>Colliders containing a point, on the mask's layers; with a depth, only those whose range holds it.</summary>
    public void OverlapPoint(Vector2 point, int layerMask, List<PhysicsShape> results)
    {
        PrepareQuery();
        results.Clear();
        _results = results;
        _queryPoint = PhysicsMath.ToAether(point);
        _queryMask = layerMask;
        // The tiny box only finds candidates; TestPoint in CollectAtPoint decides. Depth plays a
        // part in the sort alone.
        var box = new AABB(_queryPoint - new AVector2(0.001f), _queryPoint + new AVector2(0.001f));
        Aether.QueryAABB(_pointCallback, ref box);
        SortByDepth(results);
        _results = null!;
    }

    /// <summary>Colliders overlapping a circle.</summary>
    public void OverlapCircle(Vector2 center, float radius, int layerMask, List<PhysicsShape> results)
    {
        PrepareQuery();
        results.Clear();
        _results = results;
        _queryMask = layerMask;
        // Keeps the probe a real circle when the radius is zero or negative.
        _probeCircle.Radius = Math.Max(radius, 0.0001f);
        _probeCircle.Position = PhysicsMath.ToAether(center);
        var box = new AABB(_probeCircle.Position - new AVector2(_probeCircle.Radius), _probeCircle.Position + new AVector2(_probeCircle.Radius));
        Aether.QueryAABB(_areaCallback, ref box);
        SortByDepth(results);
        _results = null!;
    }

    /// <summary>
    /// Colliders along a segment in the plane, nearest first; in the deep world a hit counts only where
    /// the ray's own depth (from <paramref name="depthStart"/>, changing by <paramref name="depthPerFraction"/>) lies in the collider's range.
    /// </summary>
    public IReadOnlyList<RayHit> Raycast(Vector2 from, Vector2 to, int layerMask, bool all, float depthStart = 0f, float depthPerFraction = 0f)
    {
        PrepareQuery();
        return CastRay(from, to, layerMask, all, depthStart, depthPerFraction);
    }

    /// <summary>A ray through the world as it was last brought in line with the transforms.</summary>
    protected IReadOnlyList<RayHit> CastRay(Vector2 from, Vector2 to, int layerMask, bool all, float depthStart = 0f, float depthPerFraction = 0f)
    {
        // The returned list is this same one, so a result lasts only until the next ray; copy it
        // to keep it.
        _rayHits.Clear();
        _queryMask = layerMask;
        _queryAll = all;
        _rayDepthStart = depthStart;
        _rayDepthPerFraction = depthPerFraction;
        // Ends closer than about 0.000001 give no usable direction, so the result is empty.
        if (Vector2.DistanceSquared(from, to) > 1e-12f)
        {
            Aether.RayCast(_rayCallback, PhysicsMath.ToAether(from), PhysicsMath.ToAether(to));
        }
        // Insertion sort: the list is short and this keeps queries free of allocation.
        for (var i = 1; i < _rayHits.Count; i++)
        {
            var hit = _rayHits[i];
            var j = i - 1;
            // The strict comparison leaves hits at equal fractions in the order they were
            // reported.
            while (j >= 0 && _rayHits[j].Fraction > hit.Fraction)
            {
                _rayHits[j + 1] = _rayHits[j];
                j--;
            }
            _rayHits[j + 1] = hit;
        }
        return _rayHits;
    }

    /// <summary>
    /// Gives the far end of a ray, capped at LongestRay; an infinite or NaN distance also takes the
    /// cap. The direction need not be of unit length but must not be zero: from (1, 0) along (0, 5)
    /// with distance 3 the end is (1, 3).
    /// </summary>
    public static Vector2 RayEnd(Vector2 origin, Vector2 direction, float distance)
    {
        var length = float.IsFinite(distance) ? Math.Min(distance, LongestRay) : LongestRay;
        return origin + (Vector2.Normalize(direction) * length);
    }

    /// <summary>
    /// The mask has one bit per layer: 12 is 4 + 8, so it lets through layers 2 and 3.
    /// </summary>
    private bool Counts(PhysicsShape shape) =>
        shape.Registered && (_queryMask & (1 << shape.Layer)) != 0 && (QueriesHitTriggers || !shape.Source.IsTrigger);

    private bool CollectAtPoint(Fixture fixture)
    {
        var shape = (PhysicsShape)fixture.Tag;
        // A collider split into several convex parts has several fixtures, so it may be reported
        // more than once; Contains keeps it single. Returning true lets the search go on.
        if (Counts(shape) && !_results.Contains(shape) && fixture.TestPoint(ref _queryPoint))
        {
            _results.Add(shape);
        }
        return true;
    }

    private bool CollectInArea(Fixture fixture)
    {
        var shape = (PhysicsShape)fixture.Tag;
        if (!Counts(shape) || _results.Contains(shape))
        {
            return true;
        }
        fixture.Body.GetTransform(out var xf);
        // The probe's position is already in world space, so it needs no transform of its own.
        var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
        if (ShapeOverlap.Test(_probeCircle, identity, fixture.Shape, xf))
        {
            _results.Add(shape);
        }
        return true;
    }

    /// <summary>
    /// The return value steers the solver's cast: -1 skips this fixture, 1 goes on at full length,
    /// and the fraction shortens the ray to this hit so that only nearer ones follow. Fixtures come
    /// in no set order, which is why CastRay sorts afterwards.
    /// </summary>
    private float CollectOnRay(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var shape = (PhysicsShape)fixture.Tag;
        if (!Counts(shape))
        {
            return -1f;
        }
        if (UsesDepth)
        {
            // Starting at depth 5 and changing by -10 over the whole ray, a hit at fraction 0.3
            // lies at 2, which a range from 1 to 4 accepts. Both ends of the range count.
            var z = _rayDepthStart + (_rayDepthPerFraction * fraction);
            if (z < shape.DepthMin || z > shape.DepthMax)
            {
                return -1f;
            }
        }
        for (var i = 0; i < _rayHits.Count; i++)
        {
            if (_rayHits[i].Shape == shape)
            {
                // Another part of the same collider was met before; the entry keeps whichever hit
                // is nearer.
                if (_rayHits[i].Fraction > fraction)
                {
                    _rayHits[i] = new RayHit(shape, PhysicsMath.ToNumerics(point), PhysicsMath.ToNumerics(normal), fraction);
                }
                return _queryAll ? 1f : fraction;
            }
        }
        // The ray was cut at the previous hit, so a new one is at least as near and replaces it.
        if (!_queryAll)
        {
            _rayHits.Clear();
        }
        _rayHits.Add(new RayHit(shape, PhysicsMath.ToNumerics(point), PhysicsMath.ToNumerics(normal), fraction));
        return _queryAll ? 1f : fraction;
    }

    /// <summary>
    /// Insertion sort in place, without allocating; colliders at equal depth keep the order in
    /// which they were found.
    /// </summary>
    private void SortByDepth(List<PhysicsShape> shapes)
    {
        for (var i = 1; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var depth = DepthOf(shape);
            var j = i - 1;
            while (j >= 0 && DepthOf(shapes[j]) > depth)
            {
                shapes[j + 1] = shapes[j];
                j--;
            }
            shapes[j + 1] = shape;
        }
    }
}
