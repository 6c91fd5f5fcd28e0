namespace TruckSandbox.Engine;

/// <summary>
/// What a draw command is sorted by, without the command: larger z first, then the smaller sorting
/// order, then the place it was emitted in, which also makes every key distinct. Depth and order are
/// packed into one number, so most comparisons are a single one.
/// </summary>
internal readonly struct DrawSortKey(float z, int sortingOrder, int index) : IComparable<DrawSortKey>
{
    public readonly ulong Rank = ((ulong)FarFirst(z) << 32) | (uint)(sortingOrder ^ int.MinValue);

    public readonly int Index = index;

    public int CompareTo(DrawSortKey other)
    {
        var rank = Rank.CompareTo(other.Rank);
        return rank != 0 ? rank : Index.CompareTo(other.Index);
    }

    // Smaller for larger z, as float comparison orders them: both zeros alike, and every NaN together after all numbers.
    private static uint FarFirst(float z)
    {
        if (float.IsNaN(z))
        {
            return uint.MaxValue;
        }
        var bits = BitConverter.SingleToUInt32Bits(z == 0f ? 0f : z);
        var nearFirst = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~nearFirst;
    }
}
