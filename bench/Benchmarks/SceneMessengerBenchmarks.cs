using BenchmarkDotNet.Attributes;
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

    [Params(1, 10, 100)]
    public int HandlerCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneMessenger.ResetInstance();
        _bus = SceneMessenger.Instance;
        _multicast = null!;
        for (var i = 0; i < HandlerCount; i++)
        {
            var target = new Counter();
            _multicast += target.Handle;
            _bus.Subscribe(Name, target.Handle);
        }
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
