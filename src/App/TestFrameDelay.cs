using System.Globalization;
using TruckSandbox.Engine;

namespace TruckSandbox.App;

/// <summary>
/// Test-only: holds one frame of the window back on purpose, so a test can send real input while
/// the game is busy, as a slow disk or a heavy scene does to a player. Asked for by the environment
/// variable <see cref="Variable"/> as FRAME:MILLISECONDS (frame 30 held for 1500 ms is "30:1500");
/// it is no option of the game's and players never set it.
/// </summary>
public sealed class TestFrameDelay
{
    public const string Variable = "TRUCKSANDBOX_TEST_SLOW_FRAME";

    /// <summary>The longest hold allowed, so a typo cannot freeze the game for good.</summary>
    public const int MaxMilliseconds = 10_000;

    private TestFrameDelay(int frame, int milliseconds)
    {
        Frame = frame;
        Milliseconds = milliseconds;
    }

    public int Frame { get; }

    public int Milliseconds { get; }

    /// <summary>The delay the environment asks for; a malformed value is logged and ignored.</summary>
    public static TestFrameDelay? FromEnvironment(EngineLog log)
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        var colon = text.IndexOf(':');
        if (colon > 0
            && int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0
            && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var ms) && ms is > 0 and <= MaxMilliseconds)
        {
            return new TestFrameDelay(frame, ms);
        }
        log.Write(LogLevel.Warning, $"{Variable} needs FRAME:MILLISECONDS (milliseconds 1 to {MaxMilliseconds}), not '{text}'; no frame is held.");
        return null;
    }

    /// <summary>Holds the frame just drawn if it is the one asked for; the log says so first, so a test knows when to act.</summary>
    public void After(int frame, EngineLog log)
    {
        if (frame != Frame)
        {
            return;
        }
        log.Write(LogLevel.Info, $"Test delay: frame {frame} is held for {Milliseconds} ms");
        Thread.Sleep(Milliseconds);
    }
}
