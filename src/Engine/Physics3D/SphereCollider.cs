using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>A ball: a circle in the plane, as deep as it is wide.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    private protected override float HalfDepth => _radius;

    private protected override Vector3 LocalCenter => _center;

    internal override void BuildOutline(ShapeBuilder builder) => builder.Circle(new Vector2(_center.X, _center.Y), _radius);
}
