using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Vehicles;

/// <summary>
/// A small test scene: a camera looking at flat ground, the gesture recognizer and the test tipper
/// from the vehicle builder. Touches go through the host, so the real recognizer reports them.
/// </summary>
public sealed class VehicleScene : IDisposable
{
    public static readonly Vector2 Sky = new(512f, 700f);

    private readonly TestProcess _process = new();

    public VehicleScene(Action<VehicleRig>? beforeFirstFrame = null)
    {
        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 1.5f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographicSize = 3f;
        new GameObject("Gestures").AddComponent<GestureInput>();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(400f, 2f);
        Rig = VehicleRig.BuildTestCar(Vector3.Zero).GetComponent<VehicleRig>()!;
        beforeFirstFrame?.Invoke(Rig);
        foreach (var name in new[] { "onEngineStart", "onEngineStop", "LightOn", "LightOff", "hornStart", "hornStop", "DoorNowOpen", "DoorNowClose" })
        {
            SceneMessenger.Instance.Subscribe(name, m => Heard.Add((name, m)));
        }
        Host.Run(2);
    }

    public HeadlessHost Host => _process.Host;

    public EngineLog Log => _process.Log;

    public Camera Camera { get; }

    public VehicleRig Rig { get; }

    public CarEngine Engine => Rig.Engine;

    public List<(string Name, SceneMessage? Message)> Heard { get; } = [];

    public int Count(string message) => Heard.Count(h => h.Name == message);

    /// <summary>Where an object is on the screen, in pixels from the bottom-left.</summary>
    public Vector2 ScreenOf(GameObject go)
    {
        var p = Camera.WorldToScreenPoint(go.transform.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A point of the dump body, away from the extras and wheels.</summary>
    public Vector2 BodyPoint => ScreenOf(Rig.Chassis) + new Vector2(-60f, 20f);

    /// <summary>Puts a finger down, keeps it there for a number of frames, and returns it still down.</summary>
    public int Hold(Vector2 at, int frames)
    {
        var finger = Host.Press(at);
        Host.Run(frames);
        return finger;
    }

    public void Lift(int finger, Vector2 at)
    {
        Host.Release(finger, at);
        Host.Run(1);
    }

    /// <summary>A short touch that the recognizer reports as a simple tap.</summary>
    public void Tap(Vector2 at) => Lift(Hold(at, 3), at);

    public void Tap(GameObject go) => Tap(ScreenOf(go));

    /// <summary>Holds the body past the start time and lifts: the engine runs.</summary>
    public void StartEngine()
    {
        Lift(Hold(BodyPoint, 130), BodyPoint);
        Assert.True(Engine.IsWorked, "The engine did not start from a 2.2 s hold on the body.");
    }

    public void Dispose() => _process.Dispose();
}
