using System.Numerics;
using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// One 1/60 s frame of the test tipper on flat ground: parked with its engine off (the baseline), and
/// driving with its engine running, a finger on the right button, smoke and dust flying. Budget: well
/// under 1 ms; the running engine allocates only its shake routines (one small one a frame).
/// </summary>
[MemoryDiagnoser]
public class VehicleBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private string _root = null!;
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Driving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench-vehicle", Guid.NewGuid().ToString("N"));
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data") });
        _host = new HeadlessHost(_runtime, FrameTime);
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 1.5f, -10f);
        camera.AddComponent<Camera>().orthographicSize = 3f;
        new GameObject("Gestures").AddComponent<GestureInput>();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -1f, 0f);
        // Long enough that the tipper never reaches its end however long the run.
        ground.AddComponent<BoxCollider2D>().size = new Vector2(1_000_000f, 2f);
        var rig = VehicleRig.BuildTestCar(Vector3.Zero).GetComponent<VehicleRig>()!;
        _host.Run(30);
        if (!Driving)
        {
            return;
        }
        var body = Screen(camera.GetComponent<Camera>()!, rig.Chassis.transform.position);
        var start = _host.Press(body);
        _host.Run(130);
        _host.Release(start, body);
        _host.Run(1);
        _host.Press(Screen(camera.GetComponent<Camera>()!, rig.RightButton.transform.position));
        _host.Run(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Shutdown();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Benchmark]
    public void Frame() => _host.Step();

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
