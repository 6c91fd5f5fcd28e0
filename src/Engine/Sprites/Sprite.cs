using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A picture to draw: a region of an atlas (or of any texture), with a pivot and a size in world
/// units. Sprites of a collection follow it when it is rebuilt at another raster scale: their
/// pixels change, their world size does not.
/// </summary>
public sealed class Sprite
{
    private Texture2D? _texture;
    private Vector4 _source;
    private float _pixelsPerUnit;

    internal Sprite(string name, int id, SpriteCollection? collection, Vector2 dimensions, Vector2 pivot, float designPixelsPerUnit)
    {
        this.name = name;
        this.id = id;
        this.collection = collection;
        this.dimensions = dimensions;
        this.pivot = pivot;
        this.designPixelsPerUnit = designPixelsPerUnit;
    }

    public string name { get; }

    /// <summary>Index in its collection (0 for sprites made from a texture).</summary>
    public int id { get; }

    public SpriteCollection? collection { get; }

    /// <summary>The atlas (or texture) the sprite's pixels are in.</summary>
    public Texture2D? texture
    {
        get
        {
            collection?.EnsureBuilt();
            return _texture;
        }
    }

    /// <summary>The sprite's region of <see cref="texture"/> in pixels: x, y from the top-left, width, height.</summary>
    public Vector4 source
    {
        get
        {
            collection?.EnsureBuilt();
            return _source;
        }
    }

    /// <summary>Texture pixels per world unit; twice the design value when rasterized at "2x".</summary>
    public float pixelsPerUnit
    {
        get
        {
            collection?.EnsureBuilt();
            return _pixelsPerUnit;
        }
    }

    /// <summary>Size in design pixels (the art's own pixels at "1x").</summary>
    public Vector2 dimensions { get; }

    /// <summary>Design pixels per world unit; the same at every raster scale.</summary>
    public float designPixelsPerUnit { get; }

    /// <summary>Where the object's origin sits on the picture, 0 to 1 from the bottom-left.</summary>
    public Vector2 pivot { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 size => dimensions / designPixelsPerUnit;

    /// <summary>A sprite showing a region of a texture (the whole texture when <paramref name="region"/> is null), <paramref name="pixelsPerUnit"/> texture pixels to a world unit.</summary>
    public static Sprite Create(Texture2D texture, Rect? region, Vector2 pivot, float pixelsPerUnit, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        var r = region ?? new Rect(0, 0, texture.Width, texture.Height);
        var sprite = new Sprite(name ?? texture.name, 0, null, r.size, pivot, pixelsPerUnit);
        sprite.SetLayout(texture, new Vector4(r.x, r.y, r.width, r.height), pixelsPerUnit);
        return sprite;
    }

    internal void SetLayout(Texture2D texture, Vector4 source, float pixelsPerUnit)
    {
        _texture = texture;
        _source = source;
        _pixelsPerUnit = pixelsPerUnit;
    }

    public override string ToString() => collection is null ? name : $"{collection.name}/{name}";
}
