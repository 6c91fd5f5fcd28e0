using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A progress bar of the sprite toolkit: its background over the whole size and, over it, the left
/// part of its fill picture as wide as the value (0 to 1) says, centred on the object.
/// </summary>
public sealed class UiProgressBar : Renderer
{
    private float _value;

    public Sprite? background;

    public Sprite? fill;

    /// <summary>Width and height of the bar in world units.</summary>
    public Vector2 size = new(4f, 0.5f);

    /// <summary>How full the bar is, kept from 0 to 1.</summary>
    public float value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = LocalBounds.ToWorld(transform.localToWorldMatrix, -size / 2f, size / 2f);
        return true;
    }

    public override void Emit(DrawList list)
    {
        var world = transform.localToWorldMatrix;
        if (background?.texture is { } back)
        {
            list.Add(Command(back, background.source, size, world));
        }
        if (fill?.texture is { } front && _value > 0f)
        {
            var source = fill.source;
            var cut = new Vector4(source.X, source.Y, source.Z * _value, source.W);
            list.Add(Command(front, cut, new Vector2(size.X * _value, size.Y), world));
        }
    }

    private DrawCommand Command(Texture2D texture, Vector4 source, Vector2 quadSize, Matrix4x4 world)
    {
        // Both pieces start at the bar's left edge.
        var at = Matrix4x4.CreateTranslation(-size.X / 2f, -size.Y / 2f, 0f) * world;
        return new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            Size = quadSize,
            Pivot = Vector2.Zero,
            World = at,
            Tint = color,
            Z = at.M43,
            SortingOrder = sortingOrder,
            Layer = gameObject.layer,
            Owner = this,
        };
    }
}
