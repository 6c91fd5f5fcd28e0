using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// The game's one native window: resizable down to a smallest size, F11 between windowed and full
/// screen, the close button ends the game. Raylib allows one window per process, so this is opened once and closed once.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly int _minimumWidth;
    private readonly int _minimumHeight;
    private readonly WindowEventTap? _events;
    private bool _closed;
    private bool? _followed;

    private DesktopWindow(int minimumWidth, int minimumHeight)
    {
        _minimumWidth = minimumWidth;
        _minimumHeight = minimumHeight;
        _events = WindowEventTap.TryInstall(out var problem);
        EventsProblem = problem;
    }

    /// <summary>Opens the window; throws if the display cannot give one (no display, no OpenGL).</summary>
    public static unsafe DesktopWindow Open(WindowSettings settings)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.Width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.Height);
        using var probe = DisplayProbe.Open();
        if (probe.Problem is { } problem)
        {
            throw new InvalidOperationException("The window could not be opened. " + problem);
        }
        // Raylib's own start-up chatter would drown the game's log; its warnings still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var minimumWidth = Math.Max(1, settings.MinimumWidth);
        var minimumHeight = Math.Max(1, settings.MinimumHeight);
        Raylib.InitWindow(Math.Max(settings.Width, minimumWidth), Math.Max(settings.Height, minimumHeight), settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: is there a display (DISPLAY) with OpenGL?");
        }
        Raylib.SetWindowMinSize(minimumWidth, minimumHeight);
        // Escape is the game's back key, never a way out of the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.TargetFrameRate);
        if (settings.Position is { } at && OnAMonitor(at.X, at.Y, settings.Width))
        {
            Raylib.SetWindowPosition(at.X, at.Y);
        }
        var window = new DesktopWindow(minimumWidth, minimumHeight);
        if (settings.Icon is { } icon)
        {
            window.SetIcon(icon);
        }
        return window;
    }

    /// <summary>Shows a picture as the window's icon; it may come after the window has opened.</summary>
    public unsafe void SetIcon(Texture2D icon)
    {
        if (icon.IsDestroyed)
        {
            return;
        }
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(RaylibPixels.Wrap(icon, pixels));
        }
    }

    /// <summary>The window's input events in the order they came, or null where only Raylib's once-a-frame states can be read.</summary>
    internal WindowEventTap? Events => _closed ? null : _events;

    /// <summary>Why <see cref="Events"/> is null.</summary>
    public string? EventsProblem { get; }

    /// <summary>The devices of this window, read the best way it allows.</summary>
    public DeviceInput Devices() => new(Events, EventsProblem);

    /// <summary>The drawing area in pixels.</summary>
    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The drawing area's top-left corner on the desktop.</summary>
    public (int X, int Y) Position
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return ((int)at.X, (int)at.Y);
        }
    }

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Seconds the last frame took, as the window measured it.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Borderless full screen at the monitor's own size, so the display mode never changes under the player.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Goes full screen or back to a window when the game's wish changes (and at the first call, if
    /// the window is not already as wished); a toggle by other means is left alone until the wish changes.
    /// </summary>
    public void FollowFullScreen(bool wanted)
    {
        if (_followed == wanted)
        {
            return;
        }
        _followed = wanted;
        if (IsFullScreen != wanted)
        {
            ToggleFullScreen();
        }
    }

    /// <summary>
    /// Gives the window back its smallest size when it was made smaller anyway (a desktop without a
    /// window manager does not hold to the size hint); a full screen is left alone.
    /// </summary>
    public void KeepMinimumSize()
    {
        var (width, height) = Size;
        if (IsFullScreen || (width >= _minimumWidth && height >= _minimumHeight))
        {
            return;
        }
        Raylib.SetWindowSize(Math.Max(width, _minimumWidth), Math.Max(height, _minimumHeight));
    }

    /// <summary>
    /// Whether the middle of a window's top edge at that place is on a monitor now: a place kept from
    /// a monitor since unplugged would open the window out of sight.
    /// </summary>
    private static bool OnAMonitor(int x, int y, int width)
    {
        var (middle, top) = (x + (width / 2), y);
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            var (left, upper) = ((int)corner.X, (int)corner.Y);
            if (middle >= left && middle < left + Raylib.GetMonitorWidth(i) && top >= upper && top < upper + Raylib.GetMonitorHeight(i))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Paces the frames at the rate the game asks for.</summary>
    public void PaceFrames(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(1, framesPerSecond));

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        _events?.Dispose();
        Raylib.CloseWindow();
    }
}
