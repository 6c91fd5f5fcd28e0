using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Runs a runtime without a window: a fixed frame time, frames as fast as they go, and scripted
/// touches that enter the same pointer stream as a device's.
/// </summary>
public sealed class HeadlessHost
{
    private int _nextFinger;

    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }

    public float FrameTime { get; }

    public bool IsRunning => !Runtime.HasShutDown;

    public void Step() => Runtime.Frame(FrameTime);

    /// <summary>Runs up to <paramref name="frames"/> frames; stops early when the game quits.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames && IsRunning; i++)
        {
            Step();
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs until the condition holds; false if it did not within the budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && IsRunning; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Puts a finger down at a screen point; returns its id for later moves and release.</summary>
    public int Press(Vector2 screen)
    {
        var id = _nextFinger++;
        Runtime.Pointers.Enqueue(new PointerEvent(id, PointerPhase.Began, screen));
        return id;
    }

    public void Move(int finger, Vector2 screen) => Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Moved, screen));

    public void Release(int finger, Vector2 screen) => Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Ended, screen));
}
