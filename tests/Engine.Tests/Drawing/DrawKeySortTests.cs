namespace TruckSandbox.Engine.Tests.Drawing;

/// <summary>The radix sort of draw keys puts them in the order their comparison gives.</summary>
public sealed class DrawKeySortTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(33)]
    [InlineData(700)]
    public void Keys_sort_as_compared_whatever_their_depths_and_orders(int count)
    {
        var random = new Random(count);
        // Few distinct depths and orders, so many keys tie and only the emission order tells them apart.
        float[] depths = [-3.5f, -0f, 0f, 0.25f, 2f, 1e6f, float.NaN, float.NegativeInfinity];
        var keys = new DrawSortKey[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = new DrawSortKey(depths[random.Next(depths.Length)], random.Next(-300, 300), i);
        }
        var expected = (DrawSortKey[])keys.Clone();
        Array.Sort(expected);

        new DrawKeySort().Sort(ref keys, count);

        Assert.Equal(expected.Select(static k => k.Index), keys.Take(count).Select(static k => k.Index));
    }
}
