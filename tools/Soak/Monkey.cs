using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Soak;

/// <summary>
/// A child who touches everything: seeded random taps, holds, drags, two-finger touches, the
/// driving buttons and the back key, over every scene of the build in turn, headless and with the
/// maker's services out of reach. It counts error lines and exceptions, and measures memory after
/// each pass over the scenes.
/// </summary>
public sealed class Monkey : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private readonly Random _random;
    private readonly int _seed;
    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "trucksandbox-monkey", Guid.NewGuid().ToString("N"));
    private readonly MonkeyReport _report = new();
    private readonly CountingTracker _tracker = new();
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;
    private int _nextFinger;

    public Monkey(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Plays every scene for <paramref name="secondsPerScene"/> of game time, <paramref name="passes"/> times over.</summary>
    public MonkeyReport Run(double secondsPerScene, int passes) => Run(secondsPerScene, passes, 0);

    /// <summary>Plays every scene in turn for <paramref name="secondsPerScene"/> until <paramref name="totalSeconds"/> of game time have gone.</summary>
    public MonkeyReport RunFor(double totalSeconds, double secondsPerScene) => Run(secondsPerScene, 0, totalSeconds);

    private MonkeyReport Run(double secondsPerScene, int passes, double totalSeconds)
    {
        StartProcess();
        var scenes = ScenesToPlay();
        if (passes == 0)
        {
            passes = Math.Max(1, (int)Math.Ceiling(totalSeconds / (secondsPerScene * scenes.Length)));
        }
        for (var pass = 0; pass < passes; pass++)
        {
            foreach (var scene in scenes)
            {
                Open(scene);
                var until = _runtime.Time.Time + secondsPerScene;
                while (_runtime.Time.Time < until)
                {
                    if (!_host.IsRunning)
                    {
                        // The child found the exit question's quit button: the game starts again,
                        // with what was left of this scene's time.
                        var left = until - _runtime.Time.Time;
                        _report.Quits++;
                        StartProcess();
                        Open(scene);
                        until = _runtime.Time.Time + left;
                    }
                    Act();
                }
            }
            Settle();
            _report.Memory.Add(MemoryFigures.Now(LoadedResources.LiveCount<Texture2D>));
            _report.QuitsByPass.Add(_report.Quits);
        }
        _runtime.Shutdown();
        _report.TrackedEvents = _tracker.Events;
        return _report;
    }

    /// <summary>
    /// Every scene but the loading one, which is only ever opened on the way to another and which the
    /// monkey reaches that way too. Listed in a method of its own: a query left on the frame of
    /// <see cref="Run(double, int, double)"/> would keep the first process alive after a restart.
    /// </summary>
    private string[] ScenesToPlay()
    {
        var director = _runtime.Scenes;
        var names = new List<string>();
        for (var i = 0; i < director.Count; i++)
        {
            if (director.NameOf(i) is var name && name != SceneManager.LoaderScene)
            {
                names.Add(name);
            }
        }
        return names.ToArray();
    }

    public void Dispose()
    {
        if (Runtime.HasCurrent && !Runtime.Current.HasShutDown)
        {
            Runtime.Current.Shutdown();
        }
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private void StartProcess()
    {
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = Path.Combine(_dataRoot, "data"), Seed = _seed, Language = "English" });
        OfflineMakers.Apply();
        _host = new HeadlessHost(_runtime, FrameTime);
        _runtime.Log.Written += Heard;
        AssetsCore.EventTracker.Add(_tracker);
        GameScenes.Register(_runtime);
    }

    private void Heard(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error)
        {
            return;
        }
        _report.ErrorLines++;
        if (_report.FirstErrors.Count < 10)
        {
            _report.FirstErrors.Add($"{_runtime.Scenes.Active.name}: {entry.Text}");
        }
    }

    private void Open(string scene)
    {
        _runtime.Scenes.Load(scene);
        Frames(2);
    }

    /// <summary>
    /// Back to the menu through the loading scene, which lets go of what the scenes loaded, so each
    /// pass is measured at the same point whatever scene it ended in.
    /// </summary>
    private void Settle()
    {
        if (!_host.IsRunning)
        {
            _report.Quits++;
            StartProcess();
        }
        var menu = SceneManager.Instanse.MainSceneName;
        SceneManager.Load(menu, true);
        for (var i = 0; i < 1200 && _host.IsRunning && Scenes.Active.name != menu; i++)
        {
            Frames(1);
        }
        Frames(5);
    }

    private void Act()
    {
        _report.Actions++;
        var pick = _random.Next(100);
        if (pick < 35)
        {
            Touch(Point(), Point(), 1 + _random.Next(6));
        }
        else if (pick < 55)
        {
            Touch(Point(), null, 30 + _random.Next(150));
        }
        else if (pick < 75)
        {
            Touch(Point(), Point(), 10 + _random.Next(60));
        }
        else if (pick < 85)
        {
            TwoFingers();
        }
        else if (pick < 95)
        {
            var button = _random.Next(3) switch { 0 => ButtonInput.Left, 1 => ButtonInput.Right, _ => ButtonInput.Light };
            _runtime.Buttons.Set(button, true);
            Frames(10 + _random.Next(120));
            _runtime.Buttons.Set(button, false);
            Frames(1);
        }
        else
        {
            _runtime.Buttons.Tap(ButtonInput.Back);
            Frames(1 + _random.Next(30));
        }
    }

    /// <summary>One finger down, held or dragged to a second point over some frames, and lifted.</summary>
    private void Touch(Vector2 from, Vector2? to, int frames)
    {
        var finger = Press(from);
        Frames(1);
        for (var i = 1; i <= frames && _host.IsRunning; i++)
        {
            if (to is { } end)
            {
                Move(finger, Vector2.Lerp(from, end, i / (float)frames));
            }
            Frames(1);
        }
        Lift(finger, to ?? from);
        Frames(1 + _random.Next(10));
    }

    private void TwoFingers()
    {
        var a = Point();
        var b = Point();
        var first = Press(a);
        var second = Press(b);
        var frames = 5 + _random.Next(60);
        var aEnd = Point();
        for (var i = 1; i <= frames && _host.IsRunning; i++)
        {
            Move(first, Vector2.Lerp(a, aEnd, i / (float)frames));
            Frames(1);
        }
        Lift(second, b);
        Frames(1 + _random.Next(20));
        Lift(first, aEnd);
        Frames(1);
    }

    private int Press(Vector2 at)
    {
        var id = _nextFinger++ % 10;
        _runtime.Pointers.Enqueue(new PointerEvent(id, PointerPhase.Began, at));
        return id;
    }

    private void Move(int finger, Vector2 at) => _runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Moved, at));

    private void Lift(int finger, Vector2 at) => _runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Ended, at));

    private Vector2 Point()
    {
        var (width, height) = _runtime.ScreenSize;
        return new Vector2((float)_random.NextDouble() * width, (float)_random.NextDouble() * height);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count && _host.IsRunning; i++)
        {
            try
            {
                _host.Step();
            }
            catch (Exception e)
            {
                _report.Exceptions++;
                if (_report.FirstErrors.Count < 10)
                {
                    _report.FirstErrors.Add($"{_runtime.Scenes.Active.name}: escaped the frame: {e}");
                }
            }
            _report.Frames++;
        }
    }
}
