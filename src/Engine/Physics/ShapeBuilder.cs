/*
 * Scales, places and adds convex solver shapes for one collider at a time. Begin sets the
 * collider, the body and the placement; Box, Circle and Polygon then bring their outlines into
 * body space through Place and hand the shapes to Add, which creates the fixtures. End must come
 * last, as the shape calls need what Begin has set.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TruckSandbox.Engine;

/// <summary>Turns a collider's outline, given in its own space, into fixtures placed on its body.</summary>
internal sealed class ShapeBuilder
{
    /// <summary>
    /// Least half-side of a box and least radius of a circle; its square is the least area of a
    /// polygon.
    /// </summary>
    private const float MinimumExtent = 0.001f;
    private PhysicsShape _shape = null!;
    private Body _body = null!;
    private Vector2 _position;
    private float _angle;

    /// <summary>The collider's scale; outlines are given unscaled.</summary>
    public Vector2 Scale { get; private set; }

    public void Begin(PhysicsShape shape, Body body, Vector2 position, float angle, Vector2 scale)
    {
        _shape = shape;
        _body = body;
        _position = position;
        _angle = angle;
        Scale = scale;
    }

    /// <summary>Lets go of the shape and body built, as the builder outlives every scene.</summary>
    public void End()
    {
        _shape = null!;
        _body = null!;
    }

    public void Box(Vector2 center, Vector2 size, float angle = 0f)
    {
        // The absolute value keeps a mirrored box counter-clockwise: size (2, 1) at scale (-3, 2)
        // gives half-sides (3, 1), while its centre keeps the sign.
        var half = Vector2.Abs(size * Scale) / 2f;
        half = Vector2.Max(half, new Vector2(MinimumExtent));
        var c = center * Scale;
        var vertices = new Vertices(4);
        Span<Vector2> corners = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        foreach (var corner in corners)
        {
            vertices.Add(Place(c + PhysicsMath.Rotate(corner, angle)));
        }
        Add(new PolygonShape(vertices, 1f));
    }

    public void Circle(Vector2 center, float radius)
    {
        // A circle cannot be stretched, so the larger scale counts: radius 0.5 at scale (2, -3)
        // becomes 1.5.
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y)), MinimumExtent);
        Add(new CircleShape(r, 1f) { Position = Place(center * Scale) });
    }

    /// <summary>An outline of any simple polygon; concave ones are split into convex parts.</summary>
    public void Polygon(IReadOnlyList<Vector2> points, Vector2 offset)
    {
        if (points.Count < 3)
        {
            Log.Warning($"The polygon of '{_shape.Component.name}' has fewer than three points and does not collide.");
            return;
        }
        var vertices = new Vertices(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            vertices.Add(Place((points[i] + offset) * Scale));
        }
        if (vertices.GetArea() < MinimumExtent * MinimumExtent)
        {
            Log.Warning($"The polygon of '{_shape.Component.name}' has no area and does not collide.");
            return;
        }
        // Mirroring on one axis reverses the winding, and both the convexity test and the split
        // expect counter-clockwise points.
        vertices.ForceCounterClockWise();
        // A convex outline with more vertices than the solver allows is split as well.
        if (vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            Add(new PolygonShape(vertices, 1f));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            Add(new PolygonShape(part, 1f));
        }
    }

    /// <summary>
    /// Takes a point that is already scaled, turns it by the collider's angle and then shifts it.
    /// </summary>
    private AVector2 Place(Vector2 local) => PhysicsMath.ToAether(_position + PhysicsMath.Rotate(local, _angle));

    private void Add(Shape shape)
    {
        var fixture = _body.CreateFixture(shape);
        // The way back from a fixture to its collider, used by contact filtering and by queries;
        // fixtures split from one polygon share the same Tag.
        fixture.Tag = _shape;
        fixture.IsSensor = _shape.Source.IsTrigger;
        fixture.Friction = _shape.Source.Friction;
        fixture.Restitution = _shape.Source.Bounciness;
        _shape.Fixtures.Add(fixture);
    }
}
