using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.Desktop.Tests;

/// <summary>
/// A fresh runtime drawn into the test window: build objects, run a frame, read back the picture.
/// The camera shows 10 world units of height, so the 400×300 window has 30 pixels a unit.
/// </summary>
public sealed class WindowScene : IDisposable
{
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f);

    private readonly TempRuntime _process = new();
    private int _shots;

    public WindowScene()
    {
        Runtime = _process.Runtime;
        Runtime.ScreenSize = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Painter = new FramePainter(Runtime.Log);
    }

    public Runtime Runtime { get; }

    public FramePainter Painter { get; }

    public float PixelsPerUnit => Runtime.ScreenSize.Height / 10f;

    public Camera AddCamera(Color background, float depth = 0f, bool clears = true, int cullingMask = ~0, Vector3? position = null)
    {
        var go = new GameObject("Camera " + depth);
        go.transform.position = position ?? new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = background;
        camera.clearsBackground = clears;
        camera.depth = depth;
        camera.cullingMask = cullingMask;
        return camera;
    }

    public TestQuad AddQuad(Texture2D? texture, Vector3 position, Vector2 size, int layer = 0)
    {
        var go = new GameObject("Quad") { layer = layer };
        go.transform.position = position;
        var quad = go.AddComponent<TestQuad>();
        quad.Texture = texture;
        quad.Size = size;
        return quad;
    }

    /// <summary>Runs one frame, draws it and reads the drawn picture back.</summary>
    public Picture Frame()
    {
        Runtime.Frame(1f / 60f);
        var path = Path.Combine(_process.Root, $"frame{_shots++}.png");
        Assert.True(Painter.Draw(Runtime.DrawList, path), "the screenshot was not written");
        return Picture.Read(path);
    }

    /// <summary>The pixel of a world point seen by a camera at the origin.</summary>
    public (int X, int Y) PixelOf(Vector2 world) =>
        ((int)MathF.Floor((Runtime.ScreenSize.Width / 2f) + (world.X * PixelsPerUnit)), (int)MathF.Floor((Runtime.ScreenSize.Height / 2f) + (world.Y * PixelsPerUnit)));

    public void Dispose()
    {
        Painter.Dispose();
        _process.Dispose();
    }
}
