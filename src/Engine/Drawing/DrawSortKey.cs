namespace TruckSandbox.Engine;

/// <summary>
/// What a draw command is sorted by, without the command: larger z first, then the smaller sorting
/// order, then the place it was emitted in, which also makes every key distinct.
/// </summary>
internal readonly struct DrawSortKey(float z, int sortingOrder, int index) : IComparable<DrawSortKey>
{
    public readonly float Z = z;

    public readonly int SortingOrder = sortingOrder;

    public readonly int Index = index;

    public int CompareTo(DrawSortKey other)
    {
        var z = other.Z.CompareTo(Z);
        if (z != 0)
        {
            return z;
        }
        var order = SortingOrder.CompareTo(other.SortingOrder);
        return order != 0 ? order : Index.CompareTo(other.Index);
    }
}
