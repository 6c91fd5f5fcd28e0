using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Moves a command back to the last one of its texture when it overlaps nothing it would jump over,
/// so pictures of one atlas draw together and the window switches textures less. What overlaps keeps
/// its order, so the picture on screen is the same.
/// </summary>
internal sealed class TextureGrouping
{
    private static readonly Vector4 Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    // Bounds (min x, min y, max x, max y) in world units, by the command's place in the sorted list.
    private Vector4[] _bounds = new Vector4[64];

    // The new drawing order as places in the sorted list: small numbers shift cheaply where commands would not.
    private int[] _order = new int[64];

    /// <summary>Regroups <paramref name="commands"/> (already in drawing order) through <paramref name="scratch"/>, which it swaps in.</summary>
    public void Group(ref List<DrawCommand> commands, ref List<DrawCommand> scratch)
    {
        var count = commands.Count;
        if (count < 3)
        {
            return;
        }
        if (_bounds.Length < count)
        {
            _bounds = new Vector4[Math.Max(count, _bounds.Length * 2)];
            _order = new int[_bounds.Length];
        }
        var source = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands);
        var placed = 0;
        for (var i = 0; i < count; i++)
        {
            _bounds[i] = BoundsOf(source[i]);
            var at = InsertionPoint(source, placed, i);
            Array.Copy(_order, at, _order, at + 1, placed - at);
            _order[at] = i;
            placed++;
        }
        scratch.Clear();
        if (scratch.Capacity < count)
        {
            // Doubled, so a scene whose command count creeps up does not grow the list every frame.
            scratch.Capacity = Math.Max(count, scratch.Capacity * 2);
        }
        for (var k = 0; k < count; k++)
        {
            scratch.Add(source[_order[k]]);
        }
        (commands, scratch) = (scratch, commands);
    }

    // Just after the nearest earlier command of the same texture, if nothing drawn after that one overlaps; else at the end.
    private int InsertionPoint(ReadOnlySpan<DrawCommand> source, int placed, int index)
    {
        var texture = source[index].Texture;
        if (placed == 0 || texture is null || source[_order[placed - 1]].Texture == texture)
        {
            return placed;
        }
        var box = _bounds[index];
        for (var k = placed - 1; k >= 0; k--)
        {
            var other = _order[k];
            if (source[other].Texture == texture)
            {
                return k + 1;
            }
            if (Overlap(_bounds[other], box))
            {
                return placed;
            }
        }
        return placed;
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
        var box = new Vector4(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        Span<Vector2> corners = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(new Vector3(corner, 0f), c.World);
            box = new Vector4(MathF.Min(box.X, p.X), MathF.Min(box.Y, p.Y), MathF.Max(box.Z, p.X), MathF.Max(box.W, p.Y));
        }
        return box;
    }
}
