using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace TruckSandbox.Engine;

/// <summary>One collider in a world: its fixtures on the body it belongs to, and its depth range.</summary>
internal sealed class PhysicsShape
{
    private static int _nextId;
    private Vector2 _placedPosition;
    private float _placedAngle;
    private Vector2 _placedScale;

    public PhysicsShape(IShapeSource source)
    {
        Source = source;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public IShapeSource Source { get; }

    public Behaviour Component => Source.Component;

    public int Layer => Source.Component.gameObject.layer;

    /// <summary>The body the fixtures hang on: a rigid body above the collider, or a static one of its own.</summary>
    public PhysicsBody? Body { get; set; }

    /// <summary>The static body made for a collider that has no rigid body above it.</summary>
    public PhysicsBody? OwnStatic { get; set; }

    public List<Fixture> Fixtures { get; } = new();

    /// <summary>The rigid body's object, which hears this collider's contacts too; kept after the collider leaves.</summary>
    public GameObject? RigidObject { get; set; }

    public bool Registered { get; set; }

    /// <summary>Set when an outline property changed; the next sync rebuilds the fixtures.</summary>
    public bool GeometryDirty { get; set; } = true;

    public float DepthMin { get; set; } = float.NegativeInfinity;

    public float DepthMax { get; set; } = float.PositiveInfinity;

    /// <summary>Where the collider sits on its body now, in the body's space.</summary>
    public (Vector2 Position, float Angle, Vector2 Scale) Placement()
    {
        var t = Component.transform;
        var scale = new Vector2(t.lossyScale.X, t.lossyScale.Y);
        var owner = Body!.Owner;
        if (owner == Component.gameObject)
        {
            return (Vector2.Zero, 0f, scale);
        }
        var bodyTransform = owner.transform;
        var bodyAngle = PhysicsMath.ZAngle(bodyTransform.rotation);
        var delta = t.position - bodyTransform.position;
        var local = PhysicsMath.Rotate(new Vector2(delta.X, delta.Y), -bodyAngle);
        return (local, PhysicsMath.ZAngle(t.rotation) - bodyAngle, scale);
    }

    /// <summary>Whether the fixtures no longer match the outline or the placement on the body.</summary>
    public bool NeedsRebuild()
    {
        if (GeometryDirty)
        {
            return true;
        }
        var (position, angle, scale) = Placement();
        return scale != _placedScale || Vector2.DistanceSquared(position, _placedPosition) > 1e-10f || MathF.Abs(angle - _placedAngle) > 1e-5f;
    }

    public void Rebuild(ShapeBuilder builder)
    {
        RemoveFixtures();
        GeometryDirty = false;
        var body = Body!;
        var (position, angle, scale) = Placement();
        _placedPosition = position;
        _placedAngle = angle;
        _placedScale = scale;
        if (Source.HasOutline && body.Aether is not null)
        {
            builder.Begin(this, body.Aether, position, angle, scale);
            Source.Build(builder);
            builder.End();
        }
        body.MassDirty = true;
    }

    public void RemoveFixtures()
    {
        var aether = Body?.Aether;
        foreach (var f in Fixtures)
        {
            aether?.Remove(f);
            // A freed node of the broad phase keeps its fixture: untagged, it no longer holds this shape.
            f.Tag = null;
        }
        Fixtures.Clear();
    }

    /// <summary>Keeps the trigger flag, material and depth range in line with the component.</summary>
    public void Refresh(bool usesDepth)
    {
        var trigger = Source.IsTrigger;
        for (var i = 0; i < Fixtures.Count; i++)
        {
            var f = Fixtures[i];
            if (f.IsSensor != trigger)
            {
                f.IsSensor = trigger;
                Body!.MassDirty = true;
            }
            // Written only on a change: most steps change no material.
            var friction = Source.Friction;
            if (f.Friction != friction)
            {
                f.Friction = friction;
            }
            var bounciness = Source.Bounciness;
            if (f.Restitution != bounciness)
            {
                f.Restitution = bounciness;
            }
        }
        if (usesDepth)
        {
            (DepthMin, DepthMax) = Source.DepthRange();
        }
    }

    public bool DepthOverlaps(PhysicsShape other) => DepthMin <= other.DepthMax && other.DepthMin <= DepthMax;
}
