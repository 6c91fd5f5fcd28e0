/*
 * Checks the arithmetic between an orthographic camera and the world rectangle it reports. The
 * size is half the visible height, and the width follows from the screen's aspect ratio, so the
 * screen size is set before the extents are read.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Ui;

/// <summary>The world rectangle a camera shows follows its size, its place and the screen's shape.</summary>
public sealed class CameraExtentsTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData(1024, 768, 3.84f, 0f, 0f, -5.12f, -3.84f, 10.24f, 7.68f)]
    [InlineData(1920, 1080, 5f, 10f, 0f, 1.1111f, -5f, 17.7778f, 10f)]
    [InlineData(768, 1024, 2f, -1f, 3f, -2.5f, 1f, 3f, 4f)]
    public void Extents_are_the_view_from_its_bottom_left_corner(int width, int height, float size, float x, float y, float left, float bottom, float w, float h)
    {
        _process.Runtime.ScreenSize = (width, height);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = size;
        camera.transform.position = new Vector3(x, y, -10f);

        var extents = camera.ScreenExtents;

        // Second case: the height is 2 × 5 = 10, the width 10 × 1920 / 1080 = 17.7778, and the
        // left edge 10 - 8.8889 = 1.1111.
        Assert.Equal(left, extents.x, 3);
        Assert.Equal(bottom, extents.y, 3);
        Assert.Equal(w, extents.width, 3);
        Assert.Equal(h, extents.height, 3);
        var corner = camera.ScreenToWorldPoint(new Vector3(width, height, 0f));
        // The top right pixel must map to exactly the rectangle's far corner, with no tolerance,
        // so both calculations have to agree.
        Assert.Equal((extents.xMax, extents.yMax), (corner.X, corner.Y));
    }
}
