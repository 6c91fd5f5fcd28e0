using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Soak;

/// <summary>Goes from the menu to a scene and back through the loading scene, as often as asked, measuring memory on the way.</summary>
public sealed class RoundTrips : IDisposable
{
    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "trucksandbox-roundtrips", Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;

    /// <summary>Long frames: the loading bar fills in a few of them, so hundreds of scene changes run in a minute.</summary>
    public RoundTrips(float frameTime = 0.1f)
    {
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = _dataRoot, Language = "English" });
        _host = new HeadlessHost(_runtime, frameTime);
        GameScenes.Register(_runtime);
        _runtime.Scenes.Load(MainMenuScene.Name);
        _host.Run(5);
    }

    public EngineLog Log => _runtime.Log;

    public int Done { get; private set; }

    /// <summary>Runs round trips to the given scene until <paramref name="total"/> have been made.</summary>
    public void RunTo(int total, string scene = TestCarScene.Name)
    {
        while (Done < total)
        {
            Visit(scene);
            Visit(MainMenuScene.Name);
            Done++;
        }
    }

    public MemoryFigures Measure() => MemoryFigures.Now(LoadedResources.LiveCount<Texture2D>());

    public void Dispose()
    {
        _runtime.Shutdown();
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private void Visit(string scene)
    {
        SceneManager.Load(scene, true);
        if (!_host.RunUntil(() => Scenes.Active.name == scene, 600))
        {
            throw new InvalidOperationException($"{scene} did not open within 600 frames");
        }
        _host.Run(3);
    }
}
