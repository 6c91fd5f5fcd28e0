namespace TruckSandbox.Engine;

/// <summary>
/// Sorts draw keys made in emission order as their comparison does, without a guessed branch per
/// comparison: a stable radix sort on the rank, a byte at a time, passing over the bytes all keys
/// share. Being stable, it leaves equal ranks in emission order, as the keys' index asks.
/// </summary>
internal sealed class DrawKeySort
{
    private const int Buckets = 256;

    // Below this many keys a comparison sort is quicker than counting the buckets.
    private const int FewKeys = 32;

    private readonly int[] _counts = new int[sizeof(ulong) * Buckets];
    private DrawSortKey[] _spare = new DrawSortKey[64];

    /// <summary>Sorts the first <paramref name="count"/> keys, whose indices run 0, 1, 2 ... in order; may swap in another array of keys.</summary>
    public void Sort(ref DrawSortKey[] keys, int count)
    {
        if (count <= FewKeys)
        {
            Array.Sort(keys, 0, count);
            return;
        }
        if (_spare.Length < keys.Length)
        {
            _spare = new DrawSortKey[keys.Length];
        }
        var counts = _counts.AsSpan();
        counts.Clear();
        for (var i = 0; i < count; i++)
        {
            var rank = keys[i].Rank;
            for (var b = 0; b < sizeof(ulong); b++)
            {
                counts[(b * Buckets) + (int)((rank >> (8 * b)) & 0xFF)]++;
            }
        }
        var from = keys;
        var to = _spare;
        for (var b = 0; b < sizeof(ulong); b++)
        {
            var shift = 8 * b;
            var bucket = counts.Slice(b * Buckets, Buckets);
            if (bucket[(int)((from[0].Rank >> shift) & 0xFF)] == count)
            {
                continue;
            }
            var start = 0;
            for (var d = 0; d < Buckets; d++)
            {
                var n = bucket[d];
                bucket[d] = start;
                start += n;
            }
            for (var i = 0; i < count; i++)
            {
                var key = from[i];
                to[bucket[(int)((key.Rank >> shift) & 0xFF)]++] = key;
            }
            (from, to) = (to, from);
        }
        if (from != keys)
        {
            _spare = keys;
            keys = from;
        }
    }
}
