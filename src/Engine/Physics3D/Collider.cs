using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A "3D" collider: an outline in the x–y plane and a depth range in z. It hangs on the nearest 3D
/// rigid body at or above its object, or on a static body of its own; it meets another collider only
/// where their depth ranges overlap.
/// </summary>
public abstract class Collider : Behaviour, IShapeSource
{
    private PhysicsShape? _shape;
    private bool _isTrigger;
    private PhysicMaterial? _material;

    internal PhysicsShape Shape => _shape ??= new PhysicsShape(this);

    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Friction and bounciness; none means the defaults (friction 0.6, no bounce).</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    public Rigidbody? attachedRigidbody => Shape.Registered ? Shape.Body?.Rigid as Rigidbody : GetComponentInParent<Rigidbody>();

    /// <summary>The world box around the outline and its depth range.</summary>
    public Bounds bounds
    {
        get
        {
            var (zMin, zMax) = DepthRange();
            if (!Shape.Registered || Shape.Fixtures.Count == 0)
            {
                return OutlineBounds(zMin, zMax);
            }
            World3D.Current.PrepareQuery();
            return PhysicsBounds.Of(Shape, zMin, zMax);
        }
    }

    Behaviour IShapeSource.Component => this;

    bool IShapeSource.IsTrigger => _isTrigger;

    float IShapeSource.Friction => _material?.dynamicFriction ?? 0.6f;

    float IShapeSource.Bounciness => _material?.bounciness ?? 0f;

    bool IShapeSource.HasOutline => HasOutline;

    void IShapeSource.Build(ShapeBuilder builder) => BuildOutline(builder);

    (float Min, float Max) IShapeSource.DepthRange() => DepthRange();

    private protected virtual bool HasOutline => true;

    internal abstract void BuildOutline(ShapeBuilder builder);

    /// <summary>Half the collider's own depth before scaling, around its centre.</summary>
    private protected abstract float HalfDepth { get; }

    private protected abstract Vector3 LocalCenter { get; }

    /// <summary>The box a collider without fixtures reports: its centre and depth, with no extent in the plane.</summary>
    private protected virtual Bounds OutlineBounds(float zMin, float zMax)
    {
        var c = transform.TransformPoint(LocalCenter);
        return Bounds.FromMinMax(new Vector3(c.X, c.Y, zMin), new Vector3(c.X, c.Y, zMax));
    }

    private (float Min, float Max) DepthRange()
    {
        var t = transform;
        var z = t.TransformPoint(LocalCenter).Z;
        var half = MathF.Abs(HalfDepth * t.lossyScale.Z);
        return (z - half, z + half);
    }

    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        if (_shape is not null)
        {
            _shape.GeometryDirty = true;
        }
    }

    protected override void OnEnable() => World3D.Current.Add(Shape);

    protected override void OnDisable() => World3D.Current.Remove(Shape);

    protected override void OnDestroy() => World3D.Current.ForgetIgnores(Shape);
}
