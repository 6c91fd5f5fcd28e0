using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.App;

/// <summary>
/// Runs the game in the window: devices in, one runtime frame, the draw list out, until the player
/// closes the window or the game quits. Frames take the time the window measured, clamped so a
/// stall (a dragged window, a slow disk) never throws the game forward; a fixed frame time instead
/// makes a screenshot or a scripted play repeat exactly.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The longest frame the game is told about.</summary>
    public const float MaxFrameTime = 0.1f;

    public const float DefaultFrameTime = 1f / 60f;

    private readonly DesktopWindow _window;
    private readonly FramePainter _painter;
    private readonly DeviceInput _devices;
    private readonly RaylibAudioOutput? _audio;
    private int _pacedRate;

    public DesktopHost(Runtime runtime, WindowSettings settings, float? fixedFrameTime = null)
    {
        Runtime = runtime;
        FixedFrameTime = fixedFrameTime;
        _window = DesktopWindow.Open(settings);
        _devices = _window.Devices();
        _pacedRate = settings.TargetFrameRate;
        _painter = new FramePainter(runtime.Log);
        _audio = RaylibAudioOutput.TryOpen(runtime.Log);
        runtime.AudioOutput = _audio;
        runtime.ScreenSize = _window.Size;
    }

    public Runtime Runtime { get; }

    public float? FixedFrameTime { get; }

    /// <summary>Test-only: a frame held back on purpose (see <see cref="TestFrameDelay"/>).</summary>
    public TestFrameDelay? SlowFrame { get; init; }

    /// <summary>Called after each frame the runtime ran, with its number from 1.</summary>
    public Action<int>? AfterFrame { get; init; }

    /// <summary>Where what each frame drew is reported to, and the run is steered from.</summary>
    public FrameReport? Report { get; init; }

    /// <summary>Game seconds run so far.</summary>
    public double Elapsed { get; private set; }

    public int FramesRun { get; private set; }

    /// <summary>The window's size and place now, or null in full screen, which is no window size to keep.</summary>
    public WindowPlacement? Placement =>
        _window.IsFullScreen ? null : new WindowPlacement(_window.Size.Width, _window.Size.Height, _window.Position.X, _window.Position.Y);

    /// <summary>Called once, when the first frame that shows anything is on the screen: work that frame must not wait for.</summary>
    public Action<DesktopWindow>? AfterFirstFrame { get; set; }

    /// <summary>
    /// Runs until the window closes, the game quits, the script says quit or <paramref name="frames"/>
    /// frames have run; with a screenshot path the last of those frames is written as a PNG.
    /// Returns false if a screenshot was asked for and not written.
    /// </summary>
    public bool Run(int? frames = null, string? screenshotPath = null, InputScript? script = null)
    {
        var saved = screenshotPath is null;
        while (!_window.CloseRequested && !Runtime.HasShutDown)
        {
            // A script is the whole input of its run: a mouse over the window must not play along.
            if (script is null)
            {
                _devices.Poll(Runtime);
            }
            else
            {
                _devices.Discard();
            }
            if (_devices.FullScreenPressed)
            {
                Runtime.FullScreen = !Runtime.FullScreen;
            }
            _window.FollowFullScreen(Runtime.FullScreen);
            _window.KeepMinimumSize();
            Runtime.ScreenSize = _window.Size;
            var frameTime = FixedFrameTime ?? MeasuredFrameTime();
            script?.Feed(Runtime, Elapsed + frameTime);
            if (script is { QuitDue: true })
            {
                break;
            }
            Runtime.Frame(frameTime);
            if (Runtime.TargetFrameRate != _pacedRate && _pacedRate != WindowSettings.Unpaced)
            {
                _pacedRate = Runtime.TargetFrameRate;
                _window.PaceFrames(_pacedRate);
            }
            Elapsed += frameTime;
            FramesRun++;
            AfterFrame?.Invoke(FramesRun);
            if (Runtime.HasShutDown)
            {
                break;
            }
            var last = FramesRun == frames;
            var drawn = _painter.Draw(Runtime.DrawList, last ? screenshotPath : null);
            SlowFrame?.After(FramesRun, Runtime.Log);
            if (Report is { } report && !report.After(FramesRun, Runtime.DrawList, _window.Size, _window.Position))
            {
                break;
            }
            if (_painter.CommandsDrawn > 0 && AfterFirstFrame is { } afterFirst)
            {
                AfterFirstFrame = null;
                afterFirst(_window);
            }
            if (last)
            {
                Runtime.Log.Write(LogLevel.Info, $"Frame {FramesRun} drew {_painter.CommandsDrawn} commands with {_painter.TextureSwitches} texture switches");
                saved = drawn;
                break;
            }
        }
        if (!saved && FramesRun < frames)
        {
            Runtime.Log.Write(LogLevel.Error, $"No screenshot: the game ended after frame {FramesRun}, before frame {frames}.");
        }
        return saved;
    }

    private float MeasuredFrameTime()
    {
        var measured = _window.FrameTime;
        // The first frame has no measure yet.
        return measured > 0f ? Math.Min(measured, MaxFrameTime) : DefaultFrameTime;
    }

    /// <summary>Ends the game (preferences saved) and closes the sound device and the window.</summary>
    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.AudioOutput = null;
        _audio?.Dispose();
        _painter.Dispose();
        _window.Dispose();
    }
}
