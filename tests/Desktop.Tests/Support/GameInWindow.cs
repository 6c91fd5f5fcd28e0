using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Desktop.Tests;

/// <summary>
/// The game itself, its scenes and assets, played in the test window frame by frame as the desktop
/// host plays it (devices in, the window's size, a frame, the picture out), so a test can drive it
/// with real X events and read from the draw list where everything landed.
/// </summary>
public sealed class GameInWindow : IDisposable
{
    public const int FrameBudget = 240;

    private readonly DesktopWindow _window;
    private readonly DeviceInput _devices;
    private readonly FramePainter _painter;

    public GameInWindow(DesktopWindow window)
    {
        _window = window;
        _devices = window.Devices();
        Runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = Path.Combine(Root, "data"), Language = "English" });
        GameScenes.Register(Runtime);
        Runtime.ScreenSize = window.Size;
        _painter = new FramePainter(Runtime.Log);
        WindowId = Xdotool.WindowNamed(WindowFixture.Title);
        // Clear of the screen's edges, so the largest size still lies wholly on the display.
        Xdotool.Run("windowmove", "--sync", WindowId, "0", "0");
        Xdotool.Run("windowfocus", "--sync", WindowId);
        // Whatever the display still had queued for the window is taken before the test begins.
        Frames(3);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "trucksandbox-desktop-tests", Guid.NewGuid().ToString("N"));

    public Runtime Runtime { get; }

    public string WindowId { get; }

    public void Frame()
    {
        _devices.Poll(Runtime);
        _window.KeepMinimumSize();
        Runtime.ScreenSize = _window.Size;
        Runtime.Frame(1f / 60f);
        _painter.Draw(Runtime.DrawList);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public bool FramesUntil(Func<bool> condition, int budget = FrameBudget)
    {
        for (var i = 0; i < budget; i++)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    /// <summary>Opens a scene as the navigator does, and plays until it is up.</summary>
    public void Open(string scene)
    {
        Game.Shell.SceneManager.Instanse.LoadLevel(scene, false);
        Assert.True(FramesUntil(() => Scenes.Active.name == scene), $"{scene} did not open");
        Frames(3);
    }

    /// <summary>Resizes the real window and plays until the game draws at the new size.</summary>
    public void Resize(int width, int height)
    {
        Xdotool.Run("windowsize", "--sync", WindowId, width.ToString(), height.ToString());
        Assert.True(FramesUntil(() => Runtime.ScreenSize == (width, height)), $"the window stayed {Runtime.ScreenSize}, not {width} × {height}");
        Frames(2);
    }

    /// <summary>A real press and release at a screen point (pixels from the bottom-left), held a few frames.</summary>
    public void Tap(System.Numerics.Vector2 screen)
    {
        var x = ((int)MathF.Round(screen.X)).ToString();
        var y = ((int)MathF.Round(Runtime.ScreenSize.Height - screen.Y)).ToString();
        Xdotool.Run("mousemove", "--window", WindowId, x, y);
        Frames(2);
        // Frames run unpaced, so a busy X server may take many of them to deliver a press: wait for it.
        Xdotool.Run("mousedown", "1");
        Assert.True(FramesUntil(() => Engine.Input.pointers.Count > 0), $"the press at ({x}, {y}) never arrived");
        Frames(2);
        Xdotool.Run("mouseup", "1");
        Assert.True(FramesUntil(() => Engine.Input.pointers.Count == 0), $"the release at ({x}, {y}) never arrived");
        Frames(2);
    }

    /// <summary>Where an object and its children were drawn in the last frame.</summary>
    public Rect Drawn(GameObject go)
    {
        Assert.True(Runtime.DrawList.TryGetScreenBounds(go, out var bounds), $"'{go.name}' is not on the screen");
        return bounds;
    }

    /// <summary>Fails unless the rectangle lies wholly in the window.</summary>
    public void Inside(Rect r, string what)
    {
        const float Tolerance = 0.5f;
        var (width, height) = Runtime.ScreenSize;
        Assert.True(
            r.xMin >= -Tolerance && r.yMin >= -Tolerance && r.xMax <= width + Tolerance && r.yMax <= height + Tolerance,
            $"{what} at {r} is not wholly in the {width} × {height} window");
    }

    public void Dispose()
    {
        _painter.Dispose();
        Runtime.Shutdown();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
