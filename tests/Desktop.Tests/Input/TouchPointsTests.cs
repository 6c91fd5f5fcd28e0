using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.Desktop.Tests.Input;

/// <summary>The window's touch points become fingers 0 to 9 that keep their number while down.</summary>
public sealed class TouchPointsTests : IDisposable
{
    private readonly TempRuntime _process = new();
    private readonly TouchPoints _touches = new();

    public void Dispose() => _process.Dispose();

    /// <summary>Reports the points (window id at x, y = 0), runs a frame, and tells each finger as "finger:phase@x".</summary>
    private string Report(params (int Id, float X)[] points)
    {
        var ids = points.Select(p => p.Id).ToArray();
        var positions = points.Select(p => new Vector2(p.X, 0f)).ToArray();
        _touches.Update(ids, positions, _process.Runtime.Pointers);
        _process.Runtime.Frame(1f / 60f);
        return string.Join(' ', Engine.Input.pointers.Select(p => $"{p.Id}:{p.Phase}@{p.Position.X}"));
    }

    [Fact]
    public void Points_land_as_the_lowest_free_fingers_and_keep_them_until_they_lift()
    {
        Assert.False(_touches.Seen);
        Assert.Equal("0:Began@10 1:Began@20", Report((7, 10), (3, 20)));
        Assert.True(_touches.Seen);
        Assert.Equal("0:Ended@10 1:Moved@25", Report((3, 25)));
        // The first finger's number is free again; the second keeps its own.
        Assert.Equal("1:Stationary@25 0:Began@30", Report((3, 25), (9, 30)));

        _touches.ReleaseAll(_process.Runtime.Pointers);
        _process.Runtime.Frame(1f / 60f);
        Assert.Equal("1:Ended@25 0:Ended@30", string.Join(' ', Engine.Input.pointers.Select(p => $"{p.Id}:{p.Phase}@{p.Position.X}")));
    }

    [Fact]
    public void Points_beyond_ten_fingers_are_not_followed()
    {
        var eleven = Enumerable.Range(0, 11).Select(i => (100 + i, (float)i)).ToArray();

        Report(eleven);

        Assert.Equal(Enumerable.Range(0, TouchPoints.MaxFingers), Engine.Input.pointers.Select(p => p.Id));
    }
}
