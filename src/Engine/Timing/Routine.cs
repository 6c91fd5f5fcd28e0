using System.Collections;

namespace TruckSandbox.Engine;

/// <summary>
/// A running routine. Yielding a routine waits for it to end. Stopping one that has already
/// ended does nothing.
/// </summary>
public sealed class Routine
{
    // The routines a routine yields run on top of it; most never nest, so the stack comes only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Begin(owner, body, name);
    }

    public Behaviour Owner { get; private set; } = null!;

    public string? Name { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>The pooled body this record runs, handed back when the routine is over.</summary>
    internal IPooledRoutine? PooledBody { get; private set; }

    /// <summary>Sets a record up for a new routine; records of pooled bodies are used again, since no handle to them is given out.</summary>
    internal void Begin(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        IsRunning = true;
        PooledBody = body as IPooledRoutine;
        Awaited = null;
        _top = body;
        _below?.Clear();
    }

    internal WaitKind Kind { get; set; }

    internal double WakeTime { get; set; }

    internal int YieldFrame { get; set; }

    internal long YieldFixedStep { get; set; }

    internal bool YieldedAtEndOfFrame { get; set; }

    internal object? Awaited { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Lets go of the owner and body of a spare record, so a pool keeps no old scene alive.</summary>
    internal void Clear()
    {
        IsRunning = false;
        Owner = null!;
        Name = null;
        PooledBody = null;
        Awaited = null;
        _top = null;
        _below?.Clear();
    }

    /// <summary>Steps the routine until its next wait. Returns false when it has ended.</summary>
    internal bool Advance(GameTime clock)
    {
        while (IsRunning && _top is { } top)
        {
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
                _top = _below is { Count: > 0 } below ? below.Pop() : null;
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                (_below ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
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
