using System.Numerics;
using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The monster truck scene in play: the engine started by a hold and running, a finger dragging the top box of the pile behind the truck
/// to and fro. One operation is 600 frames of 1/60 s, so the figures are per frame once warmed up.
/// </summary>
[MemoryDiagnoser]
public class MonsterTruckBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int FramesPerRun = 600;
    private const int WarmUpFrames = 240;

    private string _root = null!;
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private Vector2 _grab;
    private int _finger;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench-monster", Guid.NewGuid().ToString("N"));
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data") });
        GameScenes.Register(_runtime);
        _host = new HeadlessHost(_runtime, FrameTime);
        _runtime.Scenes.Load(MonsterTruckScene.Name);
        _host.Run(30);
        var parts = GameScene.Last<MonsterTruckScene>()!.Kit;
        _camera = parts.Camera;
        var truck = ScreenPoint(parts.Vehicle!.Body.transform.position);
        var hold = _host.Press(truck);
        _host.Run(130);
        _host.Release(hold, truck);
        _host.Run(30);
        if (!parts.Vehicle!.Engine.IsWorked)
        {
            throw new InvalidOperationException("The benchmark should measure the engine running.");
        }
        _grab = ScreenPoint(GameObject.Find("Box3")!.transform.position);
        _finger = _host.Press(_grab);
        // The finger lands on a frame of its own before it moves.
        _host.Step();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Sway();
        }
        if (GameObject.FindObjectOfType<TouchDrag2D>() is not { IsDragging: true, PulledBody: not null })
        {
            throw new InvalidOperationException($"The benchmark should measure a drag in progress (finger at {_grab} on a {Screen.width}x{Screen.height} screen).");
        }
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

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void Frames()
    {
        for (var i = 0; i < FramesPerRun; i++)
        {
            Sway();
        }
    }

    // The finger sways over the ground behind the truck, so the drag never rests.
    private void Sway()
    {
        var x = _grab.X + (60f * MathF.Sin(_frame++ * 0.05f));
        _host.Move(_finger, new Vector2(x, _grab.Y + 40f));
        _host.Step();
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
