using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.ChildModel;

/// <summary>The game in this process without a window, opened on the menu; touches go straight into its pointer queue.</summary>
public sealed class HeadlessScreen : ChildScreen
{
    private readonly string _data;
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;
    private bool _down;

    public HeadlessScreen(int seed, (int Width, int Height) size)
    {
        _data = Path.Combine(Path.GetTempPath(), "trucksandbox-child", Guid.NewGuid().ToString("N"));
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = _data, Seed = seed, Language = "English" });
        // The maker's services are out of reach: a server another run left listening must not answer this one.
        var configuration = BuildSystem.BuildConfigLoader.LoadConfiguration();
        foreach (var key in new[] { "MarketServer", "DataServer", "SiteServer", "AdvServer" })
        {
            configuration?.Put(key, "http://127.0.0.1:1");
        }
        _runtime.ScreenSize = size;
        GameScenes.Register(_runtime);
        _host = new HeadlessHost(_runtime);
        _runtime.Scenes.Load(MainMenuScene.Name);
        Run(1);
    }

    /// <summary>The game itself, for checks that watch every frame it draws.</summary>
    public Runtime Runtime => _runtime;

    public override IReadOnlyList<string> Errors => _runtime.Log.Errors().Select(static e => e.ToString()).ToList();

    public override void Press(Vector2 at)
    {
        _down = true;
        _runtime.Pointers.Enqueue(new PointerEvent(0, PointerPhase.Began, at));
    }

    public override void Move(Vector2 at) => _runtime.Pointers.Enqueue(new PointerEvent(0, PointerPhase.Moved, at));

    public override void Lift(Vector2 at)
    {
        if (_down)
        {
            _down = false;
            _runtime.Pointers.Enqueue(new PointerEvent(0, PointerPhase.Ended, at));
        }
    }

    public override bool Run(int frames)
    {
        for (var i = 0; i < frames && _host.IsRunning; i++)
        {
            _host.Step();
            Frames++;
        }
        var (width, height) = _runtime.ScreenSize;
        Look = new Seen(Frames, width, height, DrawnPictures.Of(_runtime.DrawList));
        return _host.IsRunning;
    }

    public override void Dispose()
    {
        _runtime.Shutdown();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }
}
