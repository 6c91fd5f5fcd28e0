using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Moves a command back to the last one of its texture when it overlaps nothing it would jump over,
/// so pictures of one atlas draw together and the window switches textures less. What overlaps keeps
/// its order, so the picture on screen is the same.
/// </summary>
internal sealed class TextureGrouping
{
    // A frame draws from a handful of textures; past this many, a texture is taken to have come before.
    private const int TrackedTextures = 16;

    private static readonly Vector4 Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    private readonly Texture2D?[] _distinct = new Texture2D?[TrackedTextures];

    // By the command's place in the sorted order: its texture, and whether a command before it had that texture too.
    private Texture2D?[] _textures = new Texture2D?[64];
    private bool[] _earlier = new bool[64];

    // Bounds (min x, min y, max x, max y) in world units, by place; worked out only when a test needs them.
    private Vector4[] _bounds = new Vector4[64];

    // Which places' bounds this call has worked out: the call's stamp marks them, so nothing needs clearing.
    private int[] _boundsStamp = new int[64];
    private int _stamp;

    // The new drawing order as places in the sorted order: small numbers shift cheaply where commands would not.
    private int[] _order = new int[64];

    /// <summary>
    /// The drawing order of <paramref name="commands"/> sorted as <paramref name="sorted"/>, regrouped:
    /// each entry is an index into <paramref name="commands"/>. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<int> Group(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawSortKey> sorted)
    {
        var count = sorted.Length;
        Reserve(count);
        NoteTextures(commands, sorted);
        for (var i = 0; i < count; i++)
        {
            var at = count < 3 ? i : InsertionPoint(commands, sorted, i);
            if (at < i)
            {
                _order.AsSpan(at, i - at).CopyTo(_order.AsSpan(at + 1));
            }
            _order[at] = i;
        }
        for (var k = 0; k < count; k++)
        {
            _order[k] = sorted[_order[k]].Index;
        }
        // Holds no texture past the frame.
        Array.Clear(_textures, 0, count);
        Array.Clear(_distinct);
        return _order.AsSpan(0, count);
    }

    private void Reserve(int count)
    {
        if (_order.Length < count)
        {
            var size = Math.Max(count, _order.Length * 2);
            _textures = new Texture2D?[size];
            _earlier = new bool[size];
            _bounds = new Vector4[size];
            _boundsStamp = new int[size];
            _order = new int[size];
        }
        if (++_stamp == 0)
        {
            // Once in four billion calls: old marks could read as this call's.
            Array.Clear(_boundsStamp);
            _stamp = 1;
        }
    }

    private void NoteTextures(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawSortKey> sorted)
    {
        var distinct = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            var texture = commands[sorted[i].Index].Texture;
            _textures[i] = texture;
            _earlier[i] = texture is not null && SeenBefore(texture, ref distinct);
        }
    }

    private bool SeenBefore(Texture2D texture, ref int distinct)
    {
        for (var d = 0; d < distinct; d++)
        {
            if (_distinct[d] == texture)
            {
                return true;
            }
        }
        if (distinct == TrackedTextures)
        {
            return true;
        }
        _distinct[distinct++] = texture;
        return false;
    }

    // Just after the nearest earlier command of the same texture, if nothing drawn after that one overlaps; else at the end.
    private int InsertionPoint(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawSortKey> sorted, int placed)
    {
        var texture = _textures[placed];
        // With no earlier command of its texture, the search could only end at the end.
        if (placed == 0 || texture is null || _textures[_order[placed - 1]] == texture || !_earlier[placed])
        {
            return placed;
        }
        var box = BoundsAt(commands, sorted, placed);
        for (var k = placed - 1; k >= 0; k--)
        {
            var other = _order[k];
            if (_textures[other] == texture)
            {
                return k + 1;
            }
            if (Overlap(BoundsAt(commands, sorted, other), box))
            {
                return placed;
            }
        }
        return placed;
    }

    private Vector4 BoundsAt(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawSortKey> sorted, int place)
    {
        if (_boundsStamp[place] != _stamp)
        {
            _boundsStamp[place] = _stamp;
            _bounds[place] = BoundsOf(commands[sorted[place].Index]);
        }
        return _bounds[place];
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static Vector4 BoundsOf(in DrawCommand c)
    {
        if (c.Kind != DrawKind.Quad)
        {
            // A mesh may be anywhere: nothing moves across it.
            return Everywhere;
        }
        var min = -c.Pivot * c.Size;
        var max = min + c.Size;
        var a = Vector3.Transform(new Vector3(min, 0f), c.World);
        var b = Vector3.Transform(new Vector3(max.X, min.Y, 0f), c.World);
        var d = Vector3.Transform(new Vector3(max, 0f), c.World);
        var e = Vector3.Transform(new Vector3(min.X, max.Y, 0f), c.World);
        return new Vector4(
            MathF.Min(MathF.Min(MathF.Min(a.X, b.X), d.X), e.X),
            MathF.Min(MathF.Min(MathF.Min(a.Y, b.Y), d.Y), e.Y),
            MathF.Max(MathF.Max(MathF.Max(a.X, b.X), d.X), e.X),
            MathF.Max(MathF.Max(MathF.Max(a.Y, b.Y), d.Y), e.Y));
    }
}
