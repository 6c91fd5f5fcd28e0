using System.Collections;

namespace TruckSandbox.Engine;

/// <summary>
/// A running routine. Yielding a routine waits for it to end. Stopping one that has already
/// ended does nothing.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; set; }

    internal double WakeTime { get; set; }

    internal int YieldFrame { get; set; }

    internal long YieldFixedStep { get; set; }

    internal bool YieldedAtEndOfFrame { get; set; }

    internal object? Awaited { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Steps the routine until its next wait. Returns false when it has ended.</summary>
    internal bool Advance(GameTime clock)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, Owner);
                IsRunning = false;
                break;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            SetWait(top.Current, clock);
            return IsRunning;
        }
        IsRunning = false;
        return false;
    }

    /// <summary>Whether the routine's wait is over at this resume point of the frame.</summary>
    internal bool IsReady(GameTime clock, ResumePoint point)
    {
        return Kind switch
        {
            WaitKind.Frame => point == ResumePoint.AfterUpdate && clock.FrameCount > YieldFrame,
            WaitKind.Seconds => point == ResumePoint.AfterUpdate && clock.FrameCount > YieldFrame && clock.Time >= WakeTime,
            WaitKind.RealSeconds => point == ResumePoint.AfterUpdate && clock.FrameCount > YieldFrame && clock.UnscaledTime >= WakeTime,
            WaitKind.Instruction => point == ResumePoint.AfterUpdate && clock.FrameCount > YieldFrame && !((IYieldInstruction)Awaited!).KeepWaiting,
            WaitKind.Routine => point == ResumePoint.AfterUpdate && !((Routine)Awaited!).IsRunning,
            WaitKind.EndOfFrame => point == ResumePoint.EndOfFrame && (clock.FrameCount > YieldFrame || !YieldedAtEndOfFrame),
            WaitKind.FixedStep => point == ResumePoint.FixedStep && clock.FixedStepCount > YieldFixedStep,
            _ => false,
        };
    }

    private void SetWait(object? current, GameTime clock)
    {
        YieldFrame = clock.FrameCount;
        YieldFixedStep = clock.FixedStepCount;
        YieldedAtEndOfFrame = clock.AtEndOfFrame;
        Awaited = null;
        switch (current)
        {
            case WaitForSeconds s:
                Kind = WaitKind.Seconds;
                WakeTime = clock.Time + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                Kind = WaitKind.RealSeconds;
                WakeTime = clock.UnscaledTime + r.Seconds;
                break;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                Kind = WaitKind.FixedStep;
                break;
            case IYieldInstruction instruction:
                Kind = WaitKind.Instruction;
                Awaited = instruction;
                break;
            case Routine other:
                Kind = WaitKind.Routine;
                Awaited = other;
                break;
            default:
                Kind = WaitKind.Frame;
                break;
        }
    }
}

internal enum ResumePoint
{
    FixedStep,
    AfterUpdate,
    EndOfFrame,
}

internal enum WaitKind
{
    Frame,
    Seconds,
    RealSeconds,
    Instruction,
    Routine,
    EndOfFrame,
    FixedStep,
}
