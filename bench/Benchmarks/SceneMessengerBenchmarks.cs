/*
 * Times one message to 1, 10 or 100 counters by two routes: a multicast delegate as the baseline
 * and the bus's Send by name. Setup gives both routes the same counter objects, and each benchmark
 * reuses one message object, so creating a message is not part of the figures.
 */
using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Benchmarks;

/// <summary>A bus send against a plain multicast call of the same handlers; the budget is 2× per handler, no allocation.</summary>
[MemoryDiagnoser]
public class SceneMessengerBenchmarks
{
    private const string Name = "IncrementScore";

    private readonly SceneMessage _message = new();
    private SceneMessageHandler _multicast = null!;
    private SceneMessenger _bus = null!;
    private Runtime _runtime = null!;
    private string _root = "";

    [Params(1, 10, 100)]
    public int HandlerCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The bus belongs to a running process.
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench", Guid.NewGuid().ToString("N"));
        // Made here because the folder also serves as the assets directory, and Cleanup deletes it
        // without checking that it exists.
        Directory.CreateDirectory(_root);
        _runtime = Runtime.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data"), AssetsDirectory = _root });
        _bus = SceneMessenger.Instance;
        // Starts from an empty list, so a repeated setup does not add to earlier handlers.
        _multicast = null!;
        for (var i = 0; i < HandlerCount; i++)
        {
            var target = new Counter();
            _multicast += target.Handle;
            _bus.Subscribe(Name, target.Handle);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Shutdown();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => _multicast(_message);

    [Benchmark]
    public void Send() => _bus.Send(Name, (SceneMessage?)_message);

    private sealed class Counter
    {
        public int Count;

        public void Handle(SceneMessage? message) => Count++;
    }
}
