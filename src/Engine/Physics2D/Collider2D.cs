using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A 2D outline on its object. It hangs on the nearest 2D rigid body at or above its object, or on a
/// static body of its own, and follows its object's x, y, rotation about z and scale.
/// </summary>
public abstract class Collider2D : Behaviour, IShapeSource
{
    private PhysicsShape? _shape;
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _material;

    internal PhysicsShape Shape => _shape ??= new PhysicsShape(this);

    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    public Vector2 offset
    {
        get => _offset;
        set => Reshape(ref _offset, value);
    }

    /// <summary>Friction and bounciness; none means the defaults (friction 0.4, no bounce).</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    public float friction => _material?.friction ?? 0.4f;

    public float bounciness => _material?.bounciness ?? 0f;

    public Rigidbody2D? attachedRigidbody => Shape.Registered ? Shape.Body?.Rigid as Rigidbody2D : GetComponentInParent<Rigidbody2D>();

    /// <summary>The world box around the outline; empty at the object's position while the collider is off.</summary>
    public Bounds bounds
    {
        get
        {
            var z = transform.position.Z;
            if (!Shape.Registered || Shape.Fixtures.Count == 0)
            {
                var p = transform.position;
                return new Bounds(p, Vector3.Zero);
            }
            World2D.Current.PrepareQuery();
            return PhysicsBounds.Of(Shape, z, z);
        }
    }

    /// <summary>Whether the point lies inside the outline.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!Shape.Registered)
        {
            return false;
        }
        World2D.Current.PrepareQuery();
        var p = PhysicsMath.ToAether(point);
        foreach (var f in Shape.Fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether this collider touched the other on the last physics step.</summary>
    public bool IsTouching(Collider2D other) => World2D.Current.Tracker.IsTouching(Shape, other.Shape);

    Behaviour IShapeSource.Component => this;

    bool IShapeSource.IsTrigger => _isTrigger;

    float IShapeSource.Friction => friction;

    float IShapeSource.Bounciness => bounciness;

    bool IShapeSource.HasOutline => true;

    void IShapeSource.Build(ShapeBuilder builder) => BuildOutline(builder);

    (float Min, float Max) IShapeSource.DepthRange() => (float.NegativeInfinity, float.PositiveInfinity);

    internal abstract void BuildOutline(ShapeBuilder builder);

    /// <summary>Sets an outline value; the fixtures are rebuilt before the next step or query.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        MarkReshaped();
    }

    private protected void MarkReshaped()
    {
        if (_shape is not null)
        {
            _shape.GeometryDirty = true;
        }
    }

    protected sealed override void OnEnable() => World2D.Current.Add(Shape);

    protected sealed override void OnDisable() => World2D.Current.Remove(Shape);

    protected sealed override void OnDestroy() => World2D.Current.ForgetIgnores(Shape);
}
