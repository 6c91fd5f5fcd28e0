using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>A rectangle with round ends, made of a box and two circles; a capsule shorter than it is wide is a circle.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction;

    public Vector2 size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    public CapsuleDirection2D direction
    {
        get => _direction;
        set => Reshape(ref _direction, value);
    }

    internal override void BuildOutline(ShapeBuilder builder)
    {
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var across = MathF.Abs(vertical ? _size.X : _size.Y) * Math.Abs(vertical ? builder.Scale.X : builder.Scale.Y);
        var along = MathF.Abs(vertical ? _size.Y : _size.X) * Math.Abs(vertical ? builder.Scale.Y : builder.Scale.X);
        var radius = across / 2f;
        var unscaled = new Vector2(builder.Scale.X == 0 ? 0 : 1f / builder.Scale.X, builder.Scale.Y == 0 ? 0 : 1f / builder.Scale.Y);
        if (along <= across)
        {
            // The builder scales circles by the larger scale; give it the radius before scaling.
            builder.Circle(offset, radius / MathF.Max(MathF.Abs(builder.Scale.X), MathF.Abs(builder.Scale.Y)));
            return;
        }
        var straight = along - across;
        var half = vertical ? new Vector2(0f, straight / 2f) : new Vector2(straight / 2f, 0f);
        var box = vertical ? new Vector2(across, straight) : new Vector2(straight, across);
        builder.Box(offset, box * unscaled);
        var circleRadius = radius / MathF.Max(MathF.Abs(builder.Scale.X), MathF.Abs(builder.Scale.Y));
        builder.Circle(offset + (half * unscaled), circleRadius);
        builder.Circle(offset - (half * unscaled), circleRadius);
    }
}
