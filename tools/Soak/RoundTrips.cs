using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;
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
    private readonly DesktopWindow? _window;
    private readonly FramePainter? _painter;

    /// <summary>
    /// Long frames: the loading bar fills in a few of them, so hundreds of scene changes run in a
    /// minute. With <paramref name="inWindow"/> every frame is also drawn in a window (GPU copies included).
    /// </summary>
    public RoundTrips(float frameTime = 0.1f, bool inWindow = false)
    {
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = _dataRoot, Language = "English" });
        OfflineMakers.Apply();
        _host = new HeadlessHost(_runtime, frameTime);
        if (inWindow)
        {
            _window = DesktopWindow.Open(new WindowSettings { Width = 1024, Height = 768, TargetFrameRate = 0 });
            _painter = new FramePainter(_runtime.Log);
        }
        GameScenes.Register(_runtime);
        _runtime.Scenes.Load(MainMenuScene.Name);
        Frames(5);
    }

    /// <summary>Textures on the GPU, when drawn in a window.</summary>
    public int GpuTextures => _painter?.Textures.Count ?? 0;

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

    public MemoryFigures Measure() => MemoryFigures.Now(LoadedResources.LiveCount<Texture2D>);

    public void Dispose()
    {
        _runtime.Shutdown();
        _painter?.Dispose();
        _window?.Dispose();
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
        for (var frame = 0; Scenes.Active.name != scene; frame++)
        {
            if (frame == 600)
            {
                throw new InvalidOperationException($"{scene} did not open within 600 frames");
            }
            Frames(1);
        }
        Frames(3);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _host.Step();
            _painter?.Draw(_runtime.DrawList);
        }
    }
}
