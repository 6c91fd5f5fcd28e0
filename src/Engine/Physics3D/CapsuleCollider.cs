/*
 * Builds a capsule's outline from a box and two circles, or from one circle when it stands along z
 * or has no straight part. The depth range comes separately, from HalfDepth and the centre's z.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>A capsule along x (direction 0), y (1) or z (2); one along z is a circle in the plane, deep by its height.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    public int direction
    {
        get => _direction;
        set => Reshape(ref _direction, Math.Clamp(value, 0, 2));
    }

    /// <summary>
    /// Along z the depth is half the height but not less than the radius, so a short capsule is as
    /// deep as a ball.
    /// </summary>
    private protected override float HalfDepth => _direction == 2 ? Math.Max(_height / 2f, _radius) : _radius;

    private protected override Vector3 LocalCenter => _center;

    internal override void BuildOutline(ShapeBuilder builder)
    {
        var c = new Vector2(_center.X, _center.Y);
        // Height includes both round ends: height 2 and radius 0.5 leave a straight part of 1,
        // with circles centred 0.5 either side of the centre.
        var straight = _height - (2f * _radius);
        if (_direction == 2 || straight <= 0f)
        {
            builder.Circle(c, _radius);
            return;
        }
        var along = _direction == 0 ? Vector2.UnitX : Vector2.UnitY;
        var box = _direction == 0 ? new Vector2(straight, 2f * _radius) : new Vector2(2f * _radius, straight);
        builder.Box(c, box);
        builder.Circle(c + (along * straight / 2f), _radius);
        builder.Circle(c - (along * straight / 2f), _radius);
    }
}
