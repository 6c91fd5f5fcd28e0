using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// CPU cost of whole headless frames of the scenes a child sees, draw list included: the blank
/// preloader (the baseline), the vehicle menu and the trial scene. Each setup prints how many
/// texture switches the frame's draw list needs, in drawing order.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 120;
    private string _data = "";
    private Runtime _runtime = null!;

    [GlobalSetup(Target = nameof(PreloaderFrame))]
    public void SetupPreloader() => Open(PreloaderScene.Name);

    [GlobalSetup(Target = nameof(MenuFrame))]
    public void SetupMenu() => Open(MainMenuScene.Name);

    [GlobalSetup(Target = nameof(VehicleSceneFrame))]
    public void SetupVehicle() => Open(TestCarScene.Name);

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Shutdown();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void PreloaderFrame() => _runtime.Frame(FrameTime);

    [Benchmark]
    public void MenuFrame() => _runtime.Frame(FrameTime);

    [Benchmark]
    public void VehicleSceneFrame() => _runtime.Frame(FrameTime);

    /// <summary>Texture changes from one drawn command to the next, as the window would bind them.</summary>
    public static int TextureSwitches(DrawList list)
    {
        Texture2D? bound = null;
        var switches = 0;
        foreach (var command in list.All())
        {
            if (command.Texture is { } texture && texture != bound)
            {
                bound = texture;
                switches++;
            }
        }
        return switches;
    }

    private void Open(string scene)
    {
        _data = Path.Combine(Path.GetTempPath(), "trucksandbox-bench", Guid.NewGuid().ToString("N"));
        _runtime = GameProcess.Start(new RuntimeOptions { AssetsDirectory = SpriteBenchmarks.FindAssets(), DataDirectory = _data });
        GameScenes.Register(_runtime);
        _runtime.Scenes.Load(scene);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            _runtime.Frame(FrameTime);
        }
        var commands = 0;
        foreach (var _ in _runtime.DrawList.All())
        {
            commands++;
        }
        Console.WriteLine($"// {scene}: {commands} draw commands, {TextureSwitches(_runtime.DrawList)} texture switches per frame");
    }
}
