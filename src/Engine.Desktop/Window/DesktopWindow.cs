using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// The game's one native window: resizable, F11 between windowed and full screen, the close button
/// ends the game. Raylib allows one window per process, so this is opened once and closed once.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private bool _closed;
    private bool? _followed;

    private DesktopWindow()
    {
    }

    /// <summary>Opens the window; throws if the display cannot give one (no display, no OpenGL).</summary>
    public static unsafe DesktopWindow Open(WindowSettings settings)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.Width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.Height);
        using var probe = DisplayProbe.Connect(out var problem);
        if (problem is not null)
        {
            throw new InvalidOperationException("The window could not be opened. " + problem);
        }
        // Raylib's own start-up chatter would drown the game's log; its warnings still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: is there a display (DISPLAY) with OpenGL?");
        }
        // Escape is the game's back key, never a way out of the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.TargetFrameRate);
        if (settings.Icon is { } icon && !icon.IsDestroyed)
        {
            fixed (byte* pixels = icon.Pixels)
            {
                Raylib.SetWindowIcon(RaylibPixels.Wrap(icon, pixels));
            }
        }
        return new DesktopWindow();
    }

    /// <summary>The drawing area in pixels.</summary>
    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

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

    /// <summary>Paces the frames at the rate the game asks for.</summary>
    public void PaceFrames(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(1, framesPerSecond));

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        Raylib.CloseWindow();
    }
}
