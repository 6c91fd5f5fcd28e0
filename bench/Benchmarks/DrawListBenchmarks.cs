using System.Numerics;
using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// CPU cost of a frame that builds the draw list of 300 quads seen by two cameras (a world camera
/// and a controls camera over it), against the same frame with the cameras alone.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private const int Controls = 8;
    private const float FrameTime = 1f / 60f;

    private string _root = "";
    private Runtime _runtime = null!;

    [Params(0, 300)]
    public int Quads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        _runtime = Runtime.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data"), AssetsDirectory = Path.Combine(_root, "assets") });
        var world = new GameObject("Main Camera").AddComponent<Camera>();
        world.cullingMask = ~(1 << Controls);
        var controls = new GameObject("Controls Camera").AddComponent<Camera>();
        controls.depth = 1;
        controls.clearsBackground = false;
        controls.cullingMask = 1 << Controls;
        // Three textures, as a scene of a few sprite sheets would have.
        Texture2D[] sheets = [Texture2D.Solid(Color.White, "a"), Texture2D.Solid(Color.Black, "b"), Texture2D.Solid(Color.Clear, "c")];
        for (var i = 0; i < Quads; i++)
        {
            var onControls = i % 6 == 0;
            var go = new GameObject("Quad " + i) { layer = onControls ? Controls : 0 };
            go.transform.position = new Vector3((i % 20) - 10, (i / 20) - 7, i % 7);
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.1f);
            go.AddComponent<BenchQuad>().Texture = sheets[i % 3];
        }
        // Starts and the first commit happen once, before measuring.
        _runtime.Frame(FrameTime);
        _runtime.Frame(FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Shutdown();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public int Frame()
    {
        _runtime.Frame(FrameTime);
        return _runtime.DrawList.PassCount;
    }
}
