using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>A rectangle, <see cref="size"/> wide and high, centred at the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    internal override void BuildOutline(ShapeBuilder builder) => builder.Box(offset, _size);
}
