using System.Numerics;
using TruckSandbox.Engine;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Game.Tests;

/// <summary>
/// A play scene's bare stage on the default 1024 × 768 screen: a main camera at (0, 0, −10) showing
/// 6 units (128 pixels a unit) and the gesture recognizer, with world-to-screen helpers for touches.
/// </summary>
public sealed class PlayStage
{
    public const float PixelsPerUnit = 128f;

    public PlayStage(TestProcess process, bool withCamera = true)
    {
        Process = process;
        if (withCamera)
        {
            var cameraObject = new GameObject("Main Camera") { tag = EngineCamera.MainCameraTag };
            cameraObject.transform.position = new Vector3(0f, 0f, -10f);
            Camera = cameraObject.AddComponent<EngineCamera>();
            Camera.orthographicSize = 3f;
        }
        Gestures = new GameObject("Gestures").AddComponent<GestureInput>();
    }

    public TestProcess Process { get; }

    public HeadlessHost Host => Process.Host;

    public EngineCamera? Camera { get; }

    public GestureInput Gestures { get; }

    /// <summary>Builds objects whose components wake only once the factory has set their fields, as a scene does.</summary>
    public static T Build<T>(Func<T> make) where T : class
    {
        T? made = null;
        new Template("stage", () =>
        {
            made = make();
            return new GameObject("built");
        }).Instantiate();
        return made!;
    }

    /// <summary>The screen pixel of a world point as the main camera sees it now.</summary>
    public Vector2 ScreenOf(Vector2 world)
    {
        var s = EngineCamera.main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public int Press(Vector2 world)
    {
        var finger = Host.Press(ScreenOf(world));
        Host.Step();
        return finger;
    }

    public void MoveTo(int finger, Vector2 world, int frames = 1)
    {
        Host.Move(finger, ScreenOf(world));
        Host.Run(frames);
    }

    public void Release(int finger, Vector2 world)
    {
        Host.Release(finger, ScreenOf(world));
        Host.Step();
    }

    /// <summary>A box with a dynamic body, tagged, at a point.</summary>
    public static GameObject Box(string name, Vector2 at, string tag = "Draggable", float size = 1f)
    {
        var box = new GameObject(name) { tag = tag };
        box.transform.position = new Vector3(at, 0f);
        box.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        box.AddComponent<Rigidbody2D>();
        return box;
    }
}
