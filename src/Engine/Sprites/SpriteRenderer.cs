using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Draws a sprite at its object: simple, tiled over an area, or sliced into nine pieces whose corners
/// keep their size. Flipping mirrors the picture about the object's origin.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>A tiled area never draws more pieces than this (a runaway size would stall the frame).</summary>
    public const int MaxTiles = 4096;

    private Vector2 _size;
    private bool _warnedTiles;

    public Sprite? sprite;

    public bool flipX;

    public bool flipY;

    public SpriteDrawMode drawMode;

    /// <summary>Sliced borders in design pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    public SpriteCollection? collection => sprite?.collection;

    /// <summary>The id of the sprite in its collection, -1 without one.</summary>
    public int spriteId => sprite?.id ?? -1;

    /// <summary>The area a tiled or sliced sprite covers in world units; the sprite's own size until set.</summary>
    public Vector2 size
    {
        get => _size == Vector2.Zero && sprite is not null ? sprite.size : _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>The same area in the sprite's design pixels.</summary>
    public Vector2 dimensions
    {
        get => size * (sprite?.designPixelsPerUnit ?? 1f);
        set => size = value / (sprite?.designPixelsPerUnit ?? 1f);
    }

    /// <summary>Shows the sprite of that name from the current collection; false (with a warning) when there is none.</summary>
    public bool SetSprite(string spriteName)
    {
        if (collection is not { } c)
        {
            Log.Warning($"'{name}' has no sprite collection to find '{spriteName}' in.");
            return false;
        }
        var id = c.GetSpriteIdByName(spriteName);
        if (id < 0)
        {
            return false;
        }
        sprite = c[id];
        return true;
    }

    /// <summary>Shows the sprite of that id from the current collection.</summary>
    public bool SetSprite(int id) => collection is { } c && SetSprite(c, id);

    public bool SetSprite(SpriteCollection spriteCollection, int id)
    {
        if (id < 0 || id >= spriteCollection.Count)
        {
            Log.Warning($"Sprite collection '{spriteCollection.name}' has no sprite id {id}.");
            return false;
        }
        sprite = spriteCollection[id];
        return true;
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        if (sprite is null)
        {
            bounds = default;
            return false;
        }
        var area = drawMode == SpriteDrawMode.Simple ? sprite.size : size;
        var min = -sprite.pivot * area;
        if (flipX)
        {
            min.X = -(min.X + area.X);
        }
        if (flipY)
        {
            min.Y = -(min.Y + area.Y);
        }
        bounds = LocalBounds.ToWorld(transform.localToWorldMatrix, min, min + area);
        return true;
    }

    public override void Emit(DrawList list)
    {
        var s = sprite;
        var texture = s?.texture;
        if (s is null || texture is null)
        {
            return;
        }
        var world = transform.localToWorldMatrix;
        switch (drawMode)
        {
            case SpriteDrawMode.Simple:
                var pivot = new Vector2(flipX ? 1f - s.pivot.X : s.pivot.X, flipY ? 1f - s.pivot.Y : s.pivot.Y);
                list.Add(Command(texture, Mirror(s.source), s.size, pivot, world));
                break;
            case SpriteDrawMode.Tiled:
                EmitTiled(list, s, texture, world);
                break;
            case SpriteDrawMode.Sliced:
                EmitSliced(list, s, texture, world);
                break;
        }
    }

    private void EmitTiled(DrawList list, Sprite s, Texture2D texture, Matrix4x4 world)
    {
        var area = size;
        var tile = s.size;
        var src = s.source;
        var columns = (int)MathF.Ceiling((area.X / tile.X) - 1e-4f);
        var rows = (int)MathF.Ceiling((area.Y / tile.Y) - 1e-4f);
        if ((long)columns * rows > MaxTiles)
        {
            if (!_warnedTiles)
            {
                _warnedTiles = true;
                Log.Warning($"'{name}' would tile {columns}×{rows} pieces; only the first {MaxTiles} are drawn.");
            }
            rows = Math.Max(1, MaxTiles / Math.Max(1, columns));
            columns = Math.Min(columns, MaxTiles);
        }
        var origin = -s.pivot * area;
        for (var row = 0; row < rows; row++)
        {
            var y = row * tile.Y;
            var h = MathF.Min(tile.Y, area.Y - y);
            var fy = h / tile.Y;
            for (var column = 0; column < columns; column++)
            {
                var x = column * tile.X;
                var w = MathF.Min(tile.X, area.X - x);
                var fx = w / tile.X;
                // A cut tile shows its left and bottom part; texture rows count from the top.
                var source = new Vector4(src.X, src.Y + (src.W * (1f - fy)), src.Z * fx, src.W * fy);
                Piece(list, texture, source, origin + new Vector2(x, y), new Vector2(w, h), world);
            }
        }
    }

    private void EmitSliced(DrawList list, Sprite s, Texture2D texture, Matrix4x4 world)
    {
        var area = size;
        var ppu = s.designPixelsPerUnit;
        var texel = s.pixelsPerUnit / ppu;
        var src = s.source;
        // Borders in world units, shrunk together when the area is smaller than both borders.
        var left = border.X / ppu;
        var bottom = border.Y / ppu;
        var right = border.Z / ppu;
        var top = border.W / ppu;
        var fitX = left + right > area.X && left + right > 0 ? area.X / (left + right) : 1f;
        var fitY = bottom + top > area.Y && bottom + top > 0 ? area.Y / (bottom + top) : 1f;
        Span<float> xs = [0, left * fitX, area.X - (right * fitX), area.X];
        Span<float> ys = [0, bottom * fitY, area.Y - (top * fitY), area.Y];
        Span<float> sx = [src.X, src.X + (border.X * texel), src.X + src.Z - (border.Z * texel), src.X + src.Z];
        // Texture rows from the top: the bottom border is at the end of the region.
        Span<float> sy = [src.Y + src.W, src.Y + src.W - (border.Y * texel), src.Y + (border.W * texel), src.Y];
        var origin = -s.pivot * area;
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var w = xs[i + 1] - xs[i];
                var h = ys[j + 1] - ys[j];
                if (w <= 0 || h <= 0)
                {
                    continue;
                }
                var source = new Vector4(sx[i], sy[j + 1], sx[i + 1] - sx[i], sy[j] - sy[j + 1]);
                Piece(list, texture, source, origin + new Vector2(xs[i], ys[j]), new Vector2(w, h), world);
            }
        }
    }

    /// <summary>One piece at a local place of the area (unflipped coordinates, pivot at the piece's bottom-left).</summary>
    private void Piece(DrawList list, Texture2D texture, Vector4 source, Vector2 at, Vector2 pieceSize, Matrix4x4 world)
    {
        if (flipX)
        {
            at.X = -(at.X + pieceSize.X);
        }
        if (flipY)
        {
            at.Y = -(at.Y + pieceSize.Y);
        }
        var local = Matrix4x4.CreateTranslation(at.X, at.Y, 0f);
        list.Add(Command(texture, Mirror(source), pieceSize, Vector2.Zero, local * world));
    }

    private Vector4 Mirror(Vector4 source) => new(source.X, source.Y, flipX ? -source.Z : source.Z, flipY ? -source.W : source.W);

    private DrawCommand Command(Texture2D texture, Vector4 source, Vector2 quadSize, Vector2 pivot, Matrix4x4 world) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture,
        Source = source,
        Size = quadSize,
        Pivot = pivot,
        World = world,
        Tint = color,
        Z = world.M43,
        SortingOrder = sortingOrder,
        Layer = gameObject.layer,
        Owner = this,
    };
}
