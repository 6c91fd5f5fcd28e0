/*
 * Turns elapsed time into property values and event calls for a single owner and clip. Start
 * rewinds, then each Tick moves the unwrapped Time, maps it into the clip with LocalTime, writes
 * the curve values through Sample and lets FireEvents call what lay between the old and new time.
 * Targets are cached per curve index and looked up again when the clip's Version differs from the
 * bound one. Prepare is optional and does that lookup early.
 */
namespace TruckSandbox.Engine;

/// <summary>
/// Plays one clip on one object: its time, the objects its curves drive, and its events. The
/// frame a clip starts shows its time 0; each later frame moves it on by the frame's time.
/// </summary>
internal sealed class ClipPlayer
{
    /// <summary>
    /// Bounds the work of one tick when a clip is very short. A 0.001 s loop ticked by 0.1 s passes
    /// 100 cycles, but events are called for the first 65 only: the starting cycle and 64 more.
    /// </summary>
    private const int MaxCyclesPerTick = 64;
    private readonly GameObject _owner;
    /// <summary>
    /// Index i here and in _renderers belongs to curve i of the clip; Size keeps both arrays the
    /// same length.
    /// </summary>
    private Transform?[] _targets = [];
    private Renderer?[] _renderers = [];
    /// <summary>
    /// A clip's Version starts at 0, so -1 makes the first Sample or Prepare bind.
    /// </summary>
    private int _boundVersion = -1;

    public ClipPlayer(GameObject owner, AnimationClip clip)
    {
        _owner = owner;
        Clip = clip;
        // Room for the targets now; they are looked up when the clip first plays.
        Size(clip.Curves.Count);
    }

    public AnimationClip Clip { get; }

    /// <summary>Seconds since the start, not wrapped.</summary>
    public double Time { get; set; }

    public bool Playing { get; private set; }

    /// <summary>
    /// Set by Start and cleared by the next Tick, which then shows the start time and also calls
    /// events lying exactly on it.
    /// </summary>
    private bool _fresh;

    public void Start()
    {
        Time = 0;
        Playing = true;
        _fresh = true;
    }

    /// <summary>
    /// Only lowers the flag and leaves Time where it is. Tick does not test Playing, so the caller
    /// decides whether to go on ticking.
    /// </summary>
    public void Stop() => Playing = false;

    /// <summary>Moves on by <paramref name="delta"/> seconds, applies the values and calls the events passed.</summary>
    public void Tick(float delta, WrapMode mode)
    {
        var from = Time;
        var includeFrom = _fresh;
        if (_fresh)
        {
            _fresh = false;
        }
        else
        {
            Time += delta;
        }
        var length = Clip.length;
        // The tolerance grows with the length but is at least 1e-5 s, so a 2 s clip ends from
        // about 1.99998 s. Time is then set to the exact length, which lets an event at the very
        // end be met.
        if (mode == WrapMode.Once && Time >= length - (1e-5 * Math.Max(1.0, length)))
        {
            Time = length;
            Playing = false; // before the events, so an event can play it again
        }
        // Values come before events, so an event's receiver sees the object as this frame poses
        // it.
        Sample(LocalTime(Time, length, mode));
        // The times are passed by value, so an event that restarts this player does not change the
        // range being searched.
        FireEvents(from, Time, includeFrom, length, mode);
    }

    /// <summary>The clip's own time for a time since the start.</summary>
    public static float LocalTime(double time, float length, WrapMode mode)
    {
        if (length <= 0f)
        {
            return 0f;
        }
        switch (mode)
        {
            case WrapMode.Loop:
                // With length 2, time 2.5 gives 0.5, and exactly 2 gives 0 rather than the end.
                return (float)(time % length);
            case WrapMode.PingPong:
                // A full cycle is there and back, twice the length. With length 2, time 3 is past
                // the turn and gives 4 - 3 = 1.
                var u = time % (2.0 * length);
                return (float)(u <= length ? u : (2.0 * length) - u);
            default:
                return (float)Math.Clamp(time, 0.0, length);
        }
    }

    private void Sample(float time)
    {
        var curves = Clip.Curves;
        if (_boundVersion != Clip.Version)
        {
            Bind(curves);
        }
        for (var i = 0; i < curves.Count; i++)
        {
            var value = curves[i].Curve.Evaluate(time);
            var target = _targets[i];
            // A curve whose target was not found or has been destroyed is skipped, and the other
            // curves still apply.
            if (target is null || target.IsDestroyed)
            {
                continue;
            }
            switch (curves[i].Property)
            {
                case AnimatedProperty.PositionX:
                    // Each curve replaces one component and keeps the others, so several curves
                    // can share a target and axes without a curve stay free for other code.
                    target.localPosition = target.localPosition with { X = value };
                    break;
                case AnimatedProperty.PositionY:
                    target.localPosition = target.localPosition with { Y = value };
                    break;
                case AnimatedProperty.PositionZ:
                    target.localPosition = target.localPosition with { Z = value };
                    break;
                case AnimatedProperty.ScaleX:
                    target.localScale = target.localScale with { X = value };
                    break;
                case AnimatedProperty.ScaleY:
                    target.localScale = target.localScale with { Y = value };
                    break;
                case AnimatedProperty.ScaleZ:
                    target.localScale = target.localScale with { Z = value };
                    break;
                case AnimatedProperty.RotationZ:
                    target.localEulerAngles = target.localEulerAngles with { Z = value };
                    break;
                default:
                    SampleColor(i, curves[i].Property, value, target);
                    break;
            }
        }
    }

    private void SampleColor(int index, AnimatedProperty property, float value, Transform target)
    {
        var renderer = _renderers[index];
        // Looked up on first use and kept; while the object has no renderer the search is repeated
        // at each sample.
        if (renderer is null || renderer.IsDestroyed)
        {
            // The renderer may have been added after the clip started.
            renderer = _renderers[index] = target.gameObject.GetComponent<Renderer>();
            if (renderer is null)
            {
                return;
            }
        }
        var c = renderer.color;
        renderer.color = property switch
        {
            AnimatedProperty.ColorR => c with { r = value },
            AnimatedProperty.ColorG => c with { g = value },
            AnimatedProperty.ColorB => c with { b = value },
            _ => c with { a = value },
        };
    }

    private void Bind(IReadOnlyList<ClipCurve> curves)
    {
        // Recorded before the lookups, so a path that is not found warns once per binding instead
        // of every frame; it is searched for again when the clip's curves change.
        _boundVersion = Clip.Version;
        Size(curves.Count);
        for (var i = 0; i < curves.Count; i++)
        {
            var path = curves[i].Path;
            var target = path.Length == 0 ? _owner.transform : _owner.transform.Find(path);
            if (target is null)
            {
                Log.Warning($"Clip '{Clip.name}' on '{_owner.name}': there is no object at '{path}' to animate.");
            }
            _targets[i] = target;
        }
    }

    // Calls the events met on the way from one unwrapped time to another, in time order.
    private void FireEvents(double from, double to, bool includeFrom, float length, WrapMode mode)
    {
        var events = Clip.Events;
        if (events.Count == 0)
        {
            return;
        }
        var cycling = length > 0f && mode is WrapMode.Loop or WrapMode.PingPong;
        // An infinite period stands for a clip that does not cycle; both cycle numbers are then
        // fixed at 0 and the period is not used.
        double period = !cycling ? double.PositiveInfinity : mode == WrapMode.Loop ? length : 2.0 * length;
        // For a loop of length 1 going from 0.9 to 1.1, cycles 0 and 1 are searched: an event at
        // 0.95 is met in the first and one at 0.05, as 1.05, in the second.
        var firstCycle = cycling ? (long)Math.Floor(from / period) : 0;
        var lastCycle = cycling ? Math.Min((long)Math.Floor(to / period), firstCycle + MaxCyclesPerTick) : 0;
        for (var k = firstCycle; k <= lastCycle; k++)
        {
            var start = cycling ? k * period : 0.0;
            for (var i = 0; i < events.Count; i++)
            {
                FireIfMet(events[i], start + events[i].Time, from, to, includeFrom);
            }
            if (mode == WrapMode.PingPong && cycling)
            {
                // On the way back later events come first, so the list is walked from its end.
                // With length 1, an event at 0.25 is met again at 1.75.
                for (var i = events.Count - 1; i >= 0; i--)
                {
                    var back = (2.0 * length) - events[i].Time;
                    if (back > length && back < 2.0 * length) // the turns are met once, on the way forward
                    {
                        FireIfMet(events[i], start + back, from, to, includeFrom);
                    }
                }
            }
        }
    }

    private void FireIfMet(ClipEvent e, double at, double from, double to, bool includeFrom)
    {
        // The range leaves out its start and takes in its end, so an event exactly on a frame's
        // time is called by that tick and not again by the next. The owner is tested each time
        // because an earlier event may have destroyed it.
        if ((at > from || (includeFrom && at >= from)) && at <= to && !_owner.IsDestroyed)
        {
            Dispatch(e);
        }
    }

    /// <summary>Looks up the clip's targets and event receivers ahead of its first play, so that play allocates nothing.</summary>
    public void Prepare()
    {
        // The same test as in Sample, so the first tick does not bind again unless the curves
        // changed in between.
        if (_boundVersion != Clip.Version)
        {
            Bind(Clip.Curves);
        }
        var events = Clip.Events;
        var components = _owner.Components;
        for (var e = 0; e < events.Count; e++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    MethodLookup.FindCall(b.GetType(), events[e].FunctionName);
                }
            }
        }
    }

    /// <summary>
    /// Calls the operation on every behaviour of the owner that has it, not just the first.
    /// </summary>
    private void Dispatch(ClipEvent e)
    {
        var received = false;
        var components = _owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }
            var call = MethodLookup.FindCall(b.GetType(), e.FunctionName);
            if (call is null)
            {
                continue;
            }
            // Set before the call, so a receiver that throws still counts as one and no missing
            // receiver is reported.
            received = true;
            // A throwing receiver is logged and the remaining receivers and events still get their
            // calls.
            try
            {
                call(b);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
        }
        if (!received && !e.WarnedNoReceiver)
        {
            // The mark sits on the clip's event, which all players of the clip share, so one
            // warning covers every object playing it.
            e.WarnedNoReceiver = true;
            Log.Warning($"Clip '{Clip.name}' on '{_owner.name}' calls '{e.FunctionName}', which no behaviour of the object has.");
        }
    }

    private void Size(int count)
    {
        if (_targets.Length != count)
        {
            _targets = new Transform?[count];
            _renderers = new Renderer?[count];
        }
        else
        {
            // With an unchanged count the arrays are reused, but curve i may now drive another
            // object, so the old renderers must go. Targets need no clearing, as Bind overwrites
            // each one.
            Array.Clear(_renderers);
        }
    }
}
