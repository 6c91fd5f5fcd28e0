/*
 * Gives the base collider a rectangle in x and y as its outline and half of size.Z for its depth
 * range; a new centre or size goes through Reshape, which marks an existing shape's geometry
 * dirty.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>A box: a rectangle in the plane, <c>size.Z</c> deep.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public Vector3 size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    private protected override float HalfDepth => _size.Z / 2f;

    private protected override Vector3 LocalCenter => _center;

    internal override void BuildOutline(ShapeBuilder builder) => builder.Box(new Vector2(_center.X, _center.Y), new Vector2(_size.X, _size.Y));
}
