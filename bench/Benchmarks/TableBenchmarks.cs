using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// What a player feels, in one run: the first change from the menu to the monster truck scene (on a
/// first run, with nothing cached, and on a later one), launching to the first frame, and frames of
/// play (engine running, driving, a finger sweeping). Each invocation is one whole thing, so Mean is
/// its main-thread time; the play row is per frame. The worst frame and the texture switches come in
/// columns of their own; run with the physics benchmark for the runtime against bare Aether.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TableConfig))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TableBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int PlayFrames = 600;
    private const int Budget = 60 * 20;

    private string _root = null!;
    private string _warmCache = null!;
    private Runtime? _runtime;
    private HeadlessHost _host = null!;
    private TablePlay? _play;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench-table", Guid.NewGuid().ToString("N"));
        _warmCache = Path.Combine(_root, "cache");
        // One change beforehand fills the cache that the later-run row reads.
        StartAtMenu(_warmCache);
        ChangeToMonsterTruck();
        Stop();
    }

    [GlobalSetup(Target = nameof(PlayFrame))]
    public void SetupPlay()
    {
        Setup();
        StartAtMenu(_warmCache);
        ChangeToMonsterTruck();
        _play = new TablePlay(_host);
        _play.StartEngine();
        _play.Run(300);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Stop();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [IterationSetup(Target = nameof(SceneChangeFirstRun))]
    public void AtMenuWithNothingCached() => StartAtMenu(Path.Combine(_root, "cold-" + Guid.NewGuid().ToString("N")));

    [IterationSetup(Target = nameof(SceneChangeLaterRun))]
    public void AtMenu() => StartAtMenu(_warmCache);

    [IterationCleanup(Targets = [nameof(SceneChangeFirstRun), nameof(SceneChangeLaterRun)])]
    public void AfterChange() => Stop();

    [Benchmark, BenchmarkCategory("Scene change, menu to monster truck")]
    public void SceneChangeFirstRun() => ChangeToMonsterTruck();

    [Benchmark, BenchmarkCategory("Scene change, menu to monster truck")]
    public void SceneChangeLaterRun() => ChangeToMonsterTruck();

    /// <summary>The game's own program, headless, from start to the end of its first frame that shows the splash.</summary>
    [Benchmark, BenchmarkCategory("Launch to first drawn frame")]
    public void Launch()
    {
        var program = GameProgram();
        using var process = Process.Start(new ProcessStartInfo("dotnet", [program, "--headless", "--frames", "2"])
        {
            RedirectStandardOutput = true,
            Environment = { ["XDG_CACHE_HOME"] = _root, ["XDG_DATA_HOME"] = Path.Combine(_root, "launch-data") },
        })!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
    }

    [Benchmark(OperationsPerInvoke = PlayFrames), BenchmarkCategory("Play frame, monster truck")]
    public void PlayFrame() => _play!.Run(PlayFrames);

    // The game's Release build beside the benchmarks' sources: build it first (dotnet build -c Release src/App).
    private static string GameProgram()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "TruckSandbox.slnx")))
        {
            dir = dir.Parent;
        }
        var program = dir is null ? "" : Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "TruckSandbox.dll");
        return File.Exists(program) ? program : throw new FileNotFoundException("Build the game in Release first: dotnet build -c Release src/App", program);
    }

    internal void StartAtMenu(string cache)
    {
        Stop();
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data"), CacheDirectory = cache });
        GameScenes.Register(_runtime);
        _host = new HeadlessHost(_runtime, FrameTime);
        _runtime.Scenes.Load(MainMenuScene.Name);
        _host.Run(2);
    }

    internal void ChangeToMonsterTruck()
    {
        SceneManager.Load(MonsterTruckScene.Name, true);
        if (!_host.RunUntil(() => Scenes.Active.name == MonsterTruckScene.Name, Budget))
        {
            throw new InvalidOperationException("The monster truck scene did not open.");
        }
    }

    internal HeadlessHost Host => _host;

    private void Stop()
    {
        if (_runtime is { HasShutDown: false })
        {
            _runtime.Shutdown();
        }
        _runtime = null;
    }
}
