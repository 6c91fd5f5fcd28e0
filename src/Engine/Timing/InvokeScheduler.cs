using System.Reflection;

namespace TruckSandbox.Engine;

/// <summary>Delayed calls of a behaviour's own operations by name.</summary>
internal sealed class InvokeScheduler
{
    private readonly GameTime _clock;
    private readonly List<PendingCall> _calls = new();

    public InvokeScheduler(GameTime clock)
    {
        _clock = clock;
    }

    public void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = MethodLookup.Find(owner.GetType(), methodName, null);
        if (method is null)
        {
            Log.Error($"Trying to invoke '{methodName}' on {owner.GetType().Name}, which has no such operation.");
            return;
        }
        _calls.Add(new PendingCall(owner, methodName, method, _clock.Time + Math.Max(delay, 0f), repeatRate, _clock.FrameCount));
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
                c.DueTime += c.RepeatRate;
            }
            else
            {
                c.Cancelled = true;
            }
            try
            {
                c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, c.Owner);
            }
        }
        _calls.RemoveAll(static c => c.Cancelled || c.Owner.IsDestroyed);
    }

    private sealed class PendingCall(Behaviour owner, string name, MethodInfo method, double dueTime, float repeatRate, int scheduledFrame)
    {
        public Behaviour Owner { get; } = owner;

        public string Name { get; } = name;

        public MethodInfo Method { get; } = method;

        public double DueTime { get; set; } = dueTime;

        public float RepeatRate { get; } = repeatRate;

        public int ScheduledFrame { get; } = scheduledFrame;

        public bool Cancelled { get; set; }
    }
}
