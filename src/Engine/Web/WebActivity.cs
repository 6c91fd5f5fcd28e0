namespace TruckSandbox.Engine;

/// <summary>Counts what the transfers report, so a host can sleep until there is something new to deliver.</summary>
internal sealed class WebActivity
{
    private readonly object _gate = new();
    private long _count;

    public long Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    public void Note()
    {
        lock (_gate)
        {
            _count++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until the count has moved past <paramref name="seen"/>; false when the wait ran out first.</summary>
    public bool WaitPast(long seen, TimeSpan wait)
    {
        var deadline = Environment.TickCount64 + (long)wait.TotalMilliseconds;
        lock (_gate)
        {
            while (_count == seen)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left)))
                {
                    return _count != seen;
                }
            }
            return true;
        }
    }
}
