using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// One 1/60 s frame with 16 sources sounding into a sound device, against the same frame with
/// nothing playing; and the same 16 advanced without a device. Budget: well under 1 ms, no allocation.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private readonly string[] _clips =
    [
        SoundLibrary.Engine, SoundLibrary.Siren, SoundLibrary.Crank, SoundLibrary.Fanfare,
        SoundLibrary.Horn, SoundLibrary.StarWon, SoundLibrary.Starter, SoundLibrary.EngineStop,
    ];

    private string _root = null!;
    private Runtime _runtime = null!;

    [Params(0, 16)]
    public int Sources { get; set; }

    [Params(true, false)]
    public bool WithDevice { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench-audio", Guid.NewGuid().ToString("N"));
        _runtime = Runtime.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data"), AssetsDirectory = Path.Combine(_root, "assets") });
        _runtime.AudioOutput = WithDevice ? new DrainingOutput() : null;
        AudioListener.volume = 1f;
        for (var i = 0; i < Sources; i++)
        {
            var source = new GameObject($"source {i}").AddComponent<AudioSource>();
            source.clip = SoundLibrary.Get(_clips[i % _clips.Length]);
            // Every one loops, so the mix stays full however long the benchmark runs.
            source.loop = true;
            source.pitch = 0.8f + (0.05f * i);
            source.volume = 0.5f;
            source.Play();
        }
        _runtime.Frame(FrameTime);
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
    public void Frame() => _runtime.Frame(FrameTime);

    /// <summary>A device that has played a frame's worth each time it is asked, as a real one does between frames.</summary>
    private sealed class DrainingOutput : IAudioOutput
    {
        private int _queued;

        public int SampleRate => 44100;

        public int QueuedSamples => _queued = Math.Max(0, _queued - 735);

        public void Write(ReadOnlySpan<float> samples) => _queued += samples.Length;
    }
}
