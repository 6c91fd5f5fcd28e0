using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.Desktop.Tests;

/// <summary>The display and the one window of the test run (Raylib has one window a process), on its own thread.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 400;
    public const int Height = 300;
    public const string Title = "TruckSandbox window tests";

    private readonly WindowThread? _thread;
    private readonly DesktopWindow? _window;

    public WindowFixture()
    {
        Display = new XvfbDisplay();
        if (Display.Available)
        {
            _thread = new WindowThread();
            _window = _thread.Invoke(OpenWithIcon);
        }
    }

    public XvfbDisplay Display { get; }

    /// <summary>Opens the window the way the app does, with an icon (textures belong to a runtime).</summary>
    private static DesktopWindow OpenWithIcon()
    {
        using var process = new TempRuntime();
        var icon = new Engine.Texture2D(16, 16, "Icon");
        for (var i = 0; i < 16; i++)
        {
            icon.SetPixel(i, i, Engine.Color.FromHex("#FFC928"));
        }
        // Smaller than the game's own smallest window, so the pictures of the drawing tests stay small.
        return DesktopWindow.Open(new WindowSettings { Width = Width, Height = Height, MinimumWidth = Width, MinimumHeight = Height, Title = Title, TargetFrameRate = 0, Icon = icon });
    }

    /// <summary>Stops a test that needs the window when there is none: a failure under CI, a skip elsewhere.</summary>
    public void Require()
    {
        if (_window is null)
        {
            CannotRun.Because(Display.Missing ?? "No window.");
        }
    }

    /// <summary>Runs a test's drawing on the window's thread.</summary>
    public void Run(Action<DesktopWindow> body)
    {
        var window = _window ?? throw new InvalidOperationException(Display.Missing ?? "No window.");
        _thread!.Invoke(() => body(window));
    }

    public void Dispose()
    {
        if (_thread is not null)
        {
            _thread.Invoke(() => _window?.Dispose());
            _thread.Dispose();
        }
        Display.Dispose();
    }
}
