using System.Numerics;
using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The fire scene in play: the fireman on his spot holding the hose, a finger aiming the water to and
/// fro over the burning windows, the drops flying and hitting the fires. The fires are made never to go
/// out, so every frame is as busy as the first. One operation is 600 frames of 1/60 s.
/// </summary>
[MemoryDiagnoser]
public class FireBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int FramesPerRun = 600;
    private const int WarmUpFrames = 240;

    private string _root = null!;
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private Vector2 _aim;
    private int _finger;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench-fire", Guid.NewGuid().ToString("N"));
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data") });
        GameScenes.Register(_runtime);
        _host = new HeadlessHost(_runtime, FrameTime);
        _runtime.Scenes.Load(FireScene.Name);
        _host.Run(30);
        var scene = GameScene.Last<FireScene>()!;
        _camera = scene.Kit.Camera;
        foreach (var fire in scene.Yard.Fires)
        {
            fire.ExtintionTime = 1e6f;
        }
        var fireman = ScreenPoint(scene.Crew.Fireman.transform.position + new Vector3(0f, 0.8f, 0f));
        var carry = _host.Press(fireman);
        _host.Run(5);
        _host.Release(carry, fireman);
        _host.Run(60);
        if (scene.Crew.Fireman.Mode != FiremanMode.controlling)
        {
            throw new InvalidOperationException($"The benchmark should measure the fireman aiming, not {scene.Crew.Fireman.Mode}.");
        }
        _aim = ScreenPoint(scene.Yard.Fires[0].FireCollider!.transform.position);
        _finger = _host.Press(_aim);
        _host.Step();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Sway();
        }
        if (!scene.Crew.Spray.IsSpraying || scene.Crew.Water.particleCount == 0 || !scene.Yard.Fires[0].IsExtintionNow)
        {
            throw new InvalidOperationException("The benchmark should measure water spraying onto a fire.");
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

    // The finger sways up and down over the lower and the upper windows, so the arm never rests.
    private void Sway()
    {
        var y = _aim.Y + 90f + (90f * MathF.Sin(_frame++ * 0.03f));
        _host.Move(_finger, new Vector2(_aim.X + 40f, y));
        _host.Step();
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
