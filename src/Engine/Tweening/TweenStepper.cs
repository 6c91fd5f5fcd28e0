/*
 * Moves a tween or sequence on by a time step and writes the resulting value to its target or
 * setter. Advance deals with what both kinds share, the owner and the delay, then hands over to
 * AdvanceTween or AdvanceSequence; the latter calls Advance again for its current child, so
 * sequences can nest. Progress is kept in the TweenCore, while time a step did not use travels
 * back through leftover. Setters and callbacks run in mid-step and can end the tween, so Alive is
 * read again after them.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Moves a tween or a sequence on by some seconds and applies its values.</summary>
internal static class TweenStepper
{
    // Frame times summed in floats land a hair short of round durations.
    private const float Tolerance = 1e-5f;

    /// <summary>Moves on; <paramref name="leftover"/> is the time a finished tween did not need.</summary>
    public static TweenResult Advance(TweenCore c, float dt, out float leftover)
    {
        leftover = 0f;
        if (c.Owner is { } owner)
        {
            if (owner.IsDestroyed)
            {
                return TweenResult.Dropped;
            }
            if (!owner.activeInHierarchy)
            {
                return TweenResult.Running; // waits while its object is inactive
            }
        }
        if (c.DelayLeft > 0f)
        {
            // With 0.5 s of delay left, a dt of 0.2 leaves 0.3 to wait, while a dt of 0.7 goes on
            // to play with 0.2.
            if (dt < c.DelayLeft - Tolerance)
            {
                c.DelayLeft -= dt;
                return TweenResult.Running;
            }
            dt = Math.Max(0f, dt - c.DelayLeft);
            c.DelayLeft = 0f;
        }
        return c.IsSequence ? AdvanceSequence(c, dt, out leftover) : AdvanceTween(c, dt, out leftover);
    }

    /// <summary>Calls a callback; one that throws is logged and ends its tween.</summary>
    public static bool Call(Action? action, TweenCore c)
    {
        if (action is null)
        {
            return true;
        }
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "a tween callback");
            c.Kill();
            return false;
        }
    }

    private static TweenResult AdvanceTween(TweenCore c, float dt, out float leftover)
    {
        leftover = 0f;
        // The start value is read only once the delay is over, so a tween in a sequence starts
        // from where the steps before it left the object.
        if (!c.Begun)
        {
            c.Begun = true;
            Begin(c);
        }
        c.Elapsed += dt;
        // One long frame can cross several plays: with a duration of 1 and endless loops, an
        // Elapsed of 2.5 counts two plays and leaves 0.5.
        while (c.Elapsed >= c.Duration - Tolerance)
        {
            c.PlaysDone++;
            if (c.Loops > 0 && c.PlaysDone >= c.Loops)
            {
                leftover = Math.Max(0f, c.Elapsed - c.Duration);
                // Lands exactly on the end value, without easing. A PingPong of two plays turns
                // backward after the first and so ends on From.
                Apply(c, c.Backward ? c.From : c.To);
                return c.Alive ? TweenResult.Finished : TweenResult.Dropped;
            }
            if (c.Loop == TweenLoop.PingPong)
            {
                c.Backward = !c.Backward;
            }
            // Subtracting a zero duration would never bring Elapsed below the loop's bound, so the
            // loop has to be left here.
            if (c.Duration <= 0f)
            {
                c.Elapsed = 0f; // a zero-length tween that repeats for ever plays once a frame
                break;
            }
            // The tolerance can count a play a hair early, which would otherwise leave Elapsed
            // negative.
            c.Elapsed = Math.Max(0f, c.Elapsed - c.Duration);
        }
        var t = c.Duration > 0f ? c.Elapsed / c.Duration : 1f;
        // Time is mirrored before easing, so the way back retraces the same curve: a quarter into
        // it, the ease is read at 0.75.
        var p = Easing.Evaluate(c.Ease, c.Backward ? 1f - t : t);
        Apply(c, c.From + ((c.To - c.From) * p));
        return c.Alive ? TweenResult.Running : TweenResult.Dropped;
    }

    private static TweenResult AdvanceSequence(TweenCore c, float dt, out float leftover)
    {
        leftover = 0f;
        c.Begun = true;
        // NaN equals nothing, so the first wrap in a call never passes for a round that took no
        // time.
        var cycleStart = float.NaN;
        while (true)
        {
            if (c.StepIndex >= c.Steps.Count)
            {
                c.PlaysDone++;
                if (c.Loops > 0 && c.PlaysDone >= c.Loops)
                {
                    leftover = dt;
                    return TweenResult.Finished;
                }
                // The same dt at two wraps in a row means the steps between used none of it, and
                // looping on would never end.
                if (dt == cycleStart)
                {
                    return TweenResult.Running; // a whole round took no time: go on next frame
                }
                cycleStart = dt;
                RewindSteps(c);
            }
            var step = c.Steps[c.StepIndex];
            if (step.Callback is not null)
            {
                c.StepIndex++;
                if (!Call(step.Callback, c) || !c.Alive)
                {
                    return TweenResult.Dropped;
                }
                continue;
            }
            if (step.Tween is not { } child)
            {
                // The sequence's own Elapsed is the clock of the current pause and must be back at
                // 0 before the next step. A pause of 1 with 0.9 elapsed and a dt of 0.3 passes on
                // 0.2.
                c.Elapsed += dt;
                if (c.Elapsed < step.Interval - Tolerance)
                {
                    return TweenResult.Running;
                }
                dt = Math.Max(0f, c.Elapsed - step.Interval);
                c.Elapsed = 0f;
                c.StepIndex++;
                continue;
            }
            // A different generation means the core no longer stands for the tween that was
            // appended, so it must not be driven from here.
            if (!child.Alive || child.Generation != step.Generation)
            {
                c.StepIndex++; // stopped on its own: the sequence goes on without it
                continue;
            }
            var result = Advance(child, dt, out var left);
            // A dropped child takes the sequence with it only if its owner was destroyed;
            // otherwise the next step follows, without the child's OnComplete.
            if (!c.Alive || (result == TweenResult.Dropped && child.Owner is { IsDestroyed: true }))
            {
                return TweenResult.Dropped;
            }
            if (result == TweenResult.Running)
            {
                return TweenResult.Running;
            }
            c.StepIndex++;
            dt = left;
            if (result == TweenResult.Finished)
            {
                // Advance only reports Finished, so the child's OnComplete is called here; it may
                // stop the sequence itself.
                Call(child.OnComplete, child);
                if (!c.Alive)
                {
                    return TweenResult.Dropped;
                }
            }
        }
    }

    /// <summary>
    /// PlaysDone is left alone, as it counts rounds across rewinds.
    /// </summary>
    private static void RewindSteps(TweenCore c)
    {
        c.StepIndex = 0;
        c.Elapsed = 0f;
        foreach (var step in c.Steps)
        {
            if (step.Tween is { } t && t.Alive && t.Generation == step.Generation)
            {
                t.Rewind();
            }
        }
    }

    /// <summary>
    /// Kinds without a case here keep the From they already have. PositionBy also gets its To now:
    /// from x 2, moving by 3 gives 5.
    /// </summary>
    private static void Begin(TweenCore c)
    {
        var target = c.Target;
        switch (c.Kind)
        {
            case TweenKind.Position:
                c.From = new Vector4(target!.position, 0f);
                break;
            case TweenKind.PositionBy:
                c.From = new Vector4(target!.position, 0f);
                c.To = c.From + c.By;
                break;
            case TweenKind.LocalPosition:
                c.From = new Vector4(target!.localPosition, 0f);
                break;
            case TweenKind.Scale:
                c.From = new Vector4(target!.localScale, 0f);
                break;
            case TweenKind.RotationZ:
                var e = target!.localEulerAngles;
                c.From = new Vector4(e.Z, 0f, 0f, 0f);
                // Apply writes all three angles at once, so X and Y are kept to be put back
                // unchanged.
                c.KeptRotation = new Vector2(e.X, e.Y);
                break;
        }
    }

    private static void Apply(TweenCore c, Vector4 v)
    {
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (c.Kind)
        {
            case TweenKind.Position:
            case TweenKind.PositionBy:
                c.Target!.position = xyz;
                break;
            case TweenKind.LocalPosition:
                c.Target!.localPosition = xyz;
                break;
            case TweenKind.Scale:
                c.Target!.localScale = xyz;
                break;
            case TweenKind.RotationZ:
                c.Target!.localEulerAngles = new Vector3(c.KeptRotation.X, c.KeptRotation.Y, v.X);
                break;
            case TweenKind.Float:
                Set(c.FloatSetter, v.X, c);
                break;
            case TweenKind.Vector3:
                Set(c.Vector3Setter, xyz, c);
                break;
            case TweenKind.Color:
                // An ease result outside 0 to 1 would carry the channels past their range.
                Set(c.ColorSetter, new Color(Math.Clamp(v.X, 0f, 1f), Math.Clamp(v.Y, 0f, 1f), Math.Clamp(v.Z, 0f, 1f), Math.Clamp(v.W, 0f, 1f)), c);
                break;
        }
        // OnUpdate runs after the value is in place, and not at all if the setter ended the tween.
        if (c.Alive)
        {
            Call(c.OnUpdate, c);
        }
    }

    /// <summary>
    /// A throwing setter ends the tween; callers learn of it through Alive, as nothing is returned.
    /// </summary>
    private static void Set<T>(Action<T>? setter, T value, TweenCore c)
    {
        if (setter is null)
        {
            return;
        }
        try
        {
            setter(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "a tween's value callback");
            c.Kill();
        }
    }
}
