namespace TruckSandbox.Engine;

/// <summary>
/// Steps played one after another: tweens (each starts from where the one before left its object),
/// pauses and calls. Time a step does not need passes on to the next, so the whole takes the sum of
/// its steps. Like a tween's handle, it does nothing once the sequence has ended.
/// </summary>
public readonly struct TweenSequence
{
    internal TweenSequence(TweenHandle handle)
    {
        Handle = handle;
    }

    public TweenHandle Handle { get; }

    public bool IsActive => Handle.IsActive;

    /// <summary>Moves a tween into the sequence; it starts when the steps before it are done.</summary>
    public TweenSequence Append(TweenHandle tween)
    {
        if (Handle.Live is not { } sequence)
        {
            return this;
        }
        if (tween.Live is not { } child || child.Parent is not null || IsWithin(sequence, child))
        {
            Log.Warning("Only a running tween that is in no sequence yet can be added to a sequence.");
            return this;
        }
        if (child.Loops <= 0)
        {
            Log.Warning("A tween that repeats for ever was added to a sequence: the steps after it never come.");
        }
        child.Parent = sequence;
        child.Fresh = false;
        child.Rewind();
        sequence.Steps.Add(new SequenceStep(child, child.Generation, 0f, null));
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        Handle.Live?.Steps.Add(new SequenceStep(null, 0, Tween.Seconds(seconds), null));
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Handle.Live?.Steps.Add(new SequenceStep(null, 0, 0f, callback));
        return this;
    }

    /// <summary>Plays the steps <paramref name="count"/> times in all; 0 or less for ever.</summary>
    public TweenSequence SetLoops(int count)
    {
        Handle.SetLoops(TweenLoop.Loop, count);
        return this;
    }

    public TweenSequence SetDelay(float seconds)
    {
        Handle.SetDelay(seconds);
        return this;
    }

    public TweenSequence UseUnscaledTime(bool unscaled = true)
    {
        Handle.UseUnscaledTime(unscaled);
        return this;
    }

    public TweenSequence OnComplete(Action callback)
    {
        Handle.OnComplete(callback);
        return this;
    }

    public void Stop() => Handle.Stop();

    private static bool IsWithin(TweenCore inner, TweenCore outer)
    {
        for (var c = inner; c is not null; c = c.Parent)
        {
            if (c == outer)
            {
                return true;
            }
        }
        return false;
    }
}
