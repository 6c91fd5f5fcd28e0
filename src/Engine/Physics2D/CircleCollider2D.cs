/*
 * Holds a circle's radius for the physics shape, and passes each change through Reshape so
 * fixtures get rebuilt.
 */
namespace TruckSandbox.Engine;

/// <summary>A circle centred at the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    internal override void BuildOutline(ShapeBuilder builder) => builder.Circle(offset, _radius);
}
