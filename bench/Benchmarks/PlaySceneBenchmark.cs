using System.Numerics;
using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// A play scene in play, in a fresh game process: the scene loaded by name, brought to its busy state
/// by <see cref="Prepare"/>, warmed up, then measured a frame at a time. One operation is 600 frames of
/// 1/60 s, so the figures are per frame.
/// </summary>
[MemoryDiagnoser]
public abstract class PlaySceneBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int FramesPerRun = 600;
    private const int WarmUpFrames = 240;

    private string _root = null!;
    private Runtime _runtime = null!;

    protected HeadlessHost Host { get; private set; } = null!;

    protected Camera Camera { get; private set; } = null!;

    /// <summary>The scene's name in the build.</summary>
    protected abstract string Scene { get; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench-" + Scene, Guid.NewGuid().ToString("N"));
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data") });
        GameScenes.Register(_runtime);
        Host = new HeadlessHost(_runtime, FrameTime);
        _runtime.Scenes.Load(Scene);
        Host.Run(30);
        Camera = Camera.main!;
        Prepare();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Step();
        }
        CheckBusy();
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
            Step();
        }
    }

    /// <summary>The last frame's draw list.</summary>
    public DrawList DrawList => _runtime.DrawList;

    /// <summary>One measured frame on its own, for the frame probe.</summary>
    public void OneFrame() => Step();

    /// <summary>Brings the scene to the state the benchmark measures (touches, a started engine ...).</summary>
    protected abstract void Prepare();

    /// <summary>One measured frame: a finger's move, then the frame.</summary>
    protected abstract void Step();

    /// <summary>Throws when the warmed-up scene is not in the state the benchmark means to measure.</summary>
    protected abstract void CheckBusy();

    protected Vector2 ScreenPoint(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
