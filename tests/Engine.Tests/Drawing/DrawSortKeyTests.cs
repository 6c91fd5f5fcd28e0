namespace TruckSandbox.Engine.Tests.Drawing;

/// <summary>The packed sorting key orders as depth (far first), then sorting order, then emission would.</summary>
public sealed class DrawSortKeyTests
{
    [Theory]
    [InlineData(2f, 0, 1f, 0, -1)]
    [InlineData(-1f, 0, -2f, 0, -1)]
    [InlineData(0.5f, 0, -0.5f, 0, -1)]
    [InlineData(float.PositiveInfinity, 0, float.MaxValue, 0, -1)]
    [InlineData(float.MinValue, 0, float.NegativeInfinity, 0, -1)]
    [InlineData(1f, -3, 1f, 2, -1)]
    [InlineData(1f, int.MinValue, 1f, int.MaxValue, -1)]
    [InlineData(1f, 5, 1f, 5, -1)] // equal: the one emitted first
    [InlineData(-0f, 1, 0f, 0, 1)] // both zeros are one depth
    [InlineData(float.NegativeInfinity, 0, float.NaN, 0, -1)] // NaN after every number
    [InlineData(float.NaN, 0, float.NaN, 1, -1)]
    public void Keys_compare_as_their_fields_do(float zA, int orderA, float zB, int orderB, int expected)
    {
        var a = new DrawSortKey(zA, orderA, 0);
        var b = new DrawSortKey(zB, orderB, 1);

        Assert.Equal(expected, Math.Sign(a.CompareTo(b)));
        Assert.Equal(-expected, Math.Sign(b.CompareTo(a)));
    }
}
