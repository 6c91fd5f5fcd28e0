namespace TruckSandbox.Engine;

/// <summary>
/// Shelf packing of pictures into as few atlases as fit a size limit, in as few pixels as a handful of widths give. Each picture gets a cell with
/// <c>padding</c> pixels on every side, so filtering at its edge never reads a neighbour.
/// </summary>
internal static class AtlasPacker
{
    public const int DefaultMaxSize = 4096;

    /// <summary>Where each picture goes: atlas index and top-left pixel of the picture itself (inside its padding).</summary>
    public readonly record struct Placement(int Atlas, int X, int Y);

    public sealed record Result(Placement[] Placements, (int Width, int Height)[] Atlases);

    public static Result Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxSize = DefaultMaxSize)
    {
        var order = new int[sizes.Count];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
            var (w, h) = Cell(sizes[i], padding, maxSize);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        // Tallest first keeps shelves full; equal heights by index so the layout never changes between runs.
        Array.Sort(order, (a, b) =>
        {
            var byHeight = sizes[b].Height.CompareTo(sizes[a].Height);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });
        // A few widths are tried; the fewest atlases, then the fewest pixels, win.
        var square = (int)Math.Ceiling(Math.Sqrt(area * 1.1));
        Result? best = null;
        long bestArea = long.MaxValue;
        foreach (var candidate in new[] { widest, square, square * 5 / 4, square * 3 / 2, square * 2, NextPowerOfTwo(square), maxSize })
        {
            var width = Math.Clamp(candidate, widest, maxSize);
            var result = PackAt(sizes, order, padding, maxSize, width);
            long pixels = 0;
            foreach (var (w, h) in result.Atlases)
            {
                pixels += (long)w * h;
            }
            if (best is null || result.Atlases.Length < best.Atlases.Length || (result.Atlases.Length == best.Atlases.Length && pixels < bestArea))
            {
                best = result;
                bestArea = pixels;
            }
        }
        return best!;
    }

    private static Result PackAt(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int padding, int maxSize, int width)
    {
        var placements = new Placement[sizes.Count];
        var atlases = new List<(int Width, int Height)>();
        int atlas = 0, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = Cell(sizes[i], padding, maxSize);
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (y + h > maxSize)
            {
                atlases.Add((width, y));
                atlas++;
                x = 0;
                y = 0;
                shelf = 0;
            }
            placements[i] = new Placement(atlas, x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        atlases.Add((width, Math.Max(1, y + shelf)));
        return new Result(placements, atlases.ToArray());
    }

    private static (int Width, int Height) Cell((int Width, int Height) size, int padding, int maxSize)
    {
        if (size.Width + (2 * padding) > maxSize || size.Height + (2 * padding) > maxSize)
        {
            throw new ArgumentException($"A picture of {size.Width}×{size.Height} does not fit an atlas of {maxSize}.");
        }
        return (size.Width + (2 * padding), size.Height + (2 * padding));
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v)
        {
            p <<= 1;
        }
        return p;
    }
}
