namespace TruckSandbox.Engine;

/// <summary>
/// A running tween. The handle carries the tween's generation: once the tween has ended (finished,
/// stopped, or its object destroyed) every call on the handle does nothing. Settings return the
/// handle, so they chain: <c>Tween.Scale(go, v, 0.3f).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal TweenHandle(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>A handle to nothing.</summary>
    public static TweenHandle None => default;

    /// <summary>Whether the tween still runs (a tween in a sequence lives as long as its sequence).</summary>
    public bool IsActive => Live is not null;

    internal TweenCore? Live => _core is { Alive: true } c && c.Generation == _generation ? c : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { IsSequence: false } c)
        {
            c.Ease = ease;
        }
        return this;
    }

    /// <summary>Waits this long before starting; the start values are taken when it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { Begun: false } c)
        {
            c.Delay = c.DelayLeft = Tween.Seconds(seconds);
        }
        return this;
    }

    /// <summary>Repeats: <paramref name="count"/> plays in all (a ping-pong's way back is a play); 0 or less for ever.</summary>
    public TweenHandle SetLoops(TweenLoop loop, int count = 0)
    {
        if (Live is { } c)
        {
            if (c.IsSequence && loop == TweenLoop.PingPong)
            {
                Log.Warning("A sequence can't play backwards; it loops from its start instead.");
                loop = TweenLoop.Loop;
            }
            c.Loop = loop;
            c.Loops = loop == TweenLoop.Once ? 1 : count;
        }
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public TweenHandle UseUnscaledTime(bool unscaled = true)
    {
        if (Live is { } c)
        {
            c.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>Called after every change of the values.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (Live is { } c)
        {
            c.OnUpdate += callback;
        }
        return this;
    }

    /// <summary>Called once, when the tween has played to its end (not when it is stopped).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } c)
        {
            c.OnComplete += callback;
        }
        return this;
    }

    /// <summary>Ties a value tween to an object: it waits while the object is inactive, stops with it, and is stopped with its tweens.</summary>
    public TweenHandle SetOwner(GameObject owner)
    {
        if (Live is { } c && (c.Target is null || c.Target.gameObject == owner))
        {
            c.Owner = owner;
        }
        return this;
    }

    /// <summary>Stops where it is, without completion.</summary>
    public void Stop() => Live?.Kill();
}
