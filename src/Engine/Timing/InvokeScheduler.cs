/*
 * Keeps delayed and repeating calls in one list and makes them when Run finds them due. Both
 * Schedule overloads end in Add, which fills a new or spare record; a call is held either as a
 * reflected method or as a delegate. Cancel only marks records, and RemoveFinished takes them out
 * once Run's loop is over, so a callback can schedule or cancel calls without shifting the indexes
 * Run is using.
 */
using System.Reflection;

namespace TruckSandbox.Engine;

/// <summary>Delayed calls of a behaviour's own operations, by name or by a delegate the behaviour keeps.</summary>
internal sealed class InvokeScheduler
{
    private readonly GameTime _clock;
    private readonly List<PendingCall> _calls = new();

    // No record is given out, so finished ones are used again and a call made every frame costs nothing.
    private readonly Stack<PendingCall> _spare = new();

    public InvokeScheduler(GameTime clock)
    {
        _clock = clock;
    }

    public void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        // The name is resolved now, not when the call is due, so an unknown name is logged here
        // and queues nothing.
        var method = MethodLookup.Find(owner.GetType(), methodName, null);
        if (method is null)
        {
            Log.Error($"Trying to invoke '{methodName}' on {owner.GetType().Name}, which has no such operation.");
            return;
        }
        Add(owner, methodName, method, null, delay, repeatRate);
    }

    /// <summary>
    /// A rate of -1 makes the call run once, because Run repeats only rates above zero.
    /// </summary>
    public void Schedule(Behaviour owner, Action call, float delay) => Add(owner, null, null, call, delay, -1f);

    public bool IsPending(Behaviour owner, Action call)
    {
        foreach (var c in _calls)
        {
            if (!c.Cancelled && c.Owner == owner && c.Call == call)
            {
                return true;
            }
        }
        return false;
    }

    private void Add(Behaviour owner, string? name, MethodInfo? method, Action? call, float delay, float repeatRate)
    {
        var c = _spare.Count > 0 ? _spare.Pop() : new PendingCall();
        c.Owner = owner;
        c.Name = name;
        c.Method = method;
        c.Call = call;
        // A negative delay counts as zero, yet even then the call waits for a later frame, since
        // Run compares ScheduledFrame too.
        c.DueTime = _clock.Time + Math.Max(delay, 0f);
        c.RepeatRate = repeatRate;
        c.ScheduledFrame = _clock.FrameCount;
        c.Cancelled = false;
        _calls.Add(c);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (methodName is null || c.Name == methodName))
            {
                c.Cancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string methodName)
    {
        foreach (var c in _calls)
        {
            if (!c.Cancelled && c.Owner == owner && c.Name == methodName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes the calls that are due, each at most once per frame.</summary>
    public void Run()
    {
        // Calls added by callbacks land past this count, so they are first looked at in a later
        // Run.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Owner.IsDestroyed || _clock.FrameCount <= c.ScheduledFrame || _clock.Time < c.DueTime)
            {
                continue;
            }
            if (c.RepeatRate > 0)
            {
                // Stepping from the due time, not from now, keeps the rhythm: due at 1.0 with rate
                // 0.5 and run at 1.2, it is next due at 1.5. After a long frame the missed repeats
                // catch up one per frame.
                c.DueTime += c.RepeatRate;
            }
            else
            {
                // Marked before the call, so inside it IsPending no longer counts this record and
                // the callback can schedule itself again.
                c.Cancelled = true;
            }
            try
            {
                if (c.Call is { } call)
                {
                    call();
                }
                else
                {
                    c.Method!.Invoke(c.Owner, null);
                }
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw; the inner exception is the useful one to
                // log.
                Log.Exception(e.InnerException ?? e, c.Owner);
            }
            catch (Exception e) when (c.Call is not null)
            {
                Log.Exception(e, c.Owner);
            }
        }
        RemoveFinished();
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Owner.IsDestroyed)
            {
                // Spare records drop their references so that they don't keep a destroyed owner
                // alive.
                c.Owner = null!;
                c.Method = null;
                c.Call = null;
                _spare.Push(c);
            }
            else
            {
                // Kept records slide down over the removed ones, which preserves the scheduling
                // order.
                _calls[kept++] = c;
            }
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private sealed class PendingCall
    {
        public Behaviour Owner = null!;

        public string? Name;

        public MethodInfo? Method;

        public Action? Call;

        public double DueTime;

        public float RepeatRate;

        public int ScheduledFrame;

        public bool Cancelled;
    }
}
