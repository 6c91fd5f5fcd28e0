namespace TruckSandbox.Engine;

/// <summary>
/// The process's tweens. They run once a frame after Update and before the animation pass. A tween
/// made during the pass (in a callback) starts in the same pass. Ended tweens go back to a pool at
/// the end of the pass, so running tweens allocate nothing.
/// </summary>
internal sealed class TweenRunner : IAfterUpdateService
{
    public const int Order = 100;
    /// <summary>Tweens kept ready from the start, so the first ones a scene plays allocate nothing.</summary>
    public const int Ready = 8;

    private readonly List<TweenCore> _running = new(Ready);
    private readonly Stack<TweenCore> _pool = new(Ready);

    public TweenRunner()
    {
        for (var i = 0; i < Ready; i++)
        {
            _pool.Push(new TweenCore { InPool = true });
        }
    }

    public static TweenRunner Current => Runtime.Current.Service(static () => new TweenRunner());

    public int AfterUpdateOrder => Order;

    public TweenCore Create(TweenKind kind, GameObject? owner)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Reset(kind);
        core.Owner = owner;
        core.Target = kind is TweenKind.Float or TweenKind.Vector3 or TweenKind.Color or TweenKind.Sequence ? null : owner!.transform;
        _running.Add(core);
        return core;
    }

    /// <summary>Ends the tweens that belong to the object (or all of them); returns how many.</summary>
    public int StopAll(GameObject? obj)
    {
        var stopped = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.Alive && c.Parent is null && (obj is null || c.BelongsTo(obj)))
            {
                c.Kill();
                stopped++;
            }
        }
        return stopped;
    }

    public bool HasTweens(GameObject obj)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.Alive && c.Parent is null && c.BelongsTo(obj))
            {
                return true;
            }
        }
        return false;
    }

    public void AfterUpdate()
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.Alive || c.Parent is not null)
            {
                continue;
            }
            var dt = c.Fresh ? 0f : c.Unscaled ? unscaled : scaled;
            c.Fresh = false;
            var result = TweenStepper.Advance(c, dt, out _);
            if (result == TweenResult.Running || !c.Alive)
            {
                continue;
            }
            var completed = result == TweenResult.Finished ? c.OnComplete : null;
            c.Kill();
            TweenStepper.Call(completed, c);
        }
        Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.InPool || c.Parent is not null)
            {
                continue; // a sequence's step lives in its sequence
            }
            if (!c.Alive)
            {
                Release(c);
                continue;
            }
            _running[kept++] = c;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Release(TweenCore c)
    {
        if (c.InPool)
        {
            return;
        }
        foreach (var step in c.Steps)
        {
            if (step.Tween is { } child)
            {
                child.Kill();
                Release(child);
            }
        }
        c.Steps.Clear();
        c.Target = null;
        c.Owner = null;
        c.InPool = true;
        _pool.Push(c);
    }
}
