namespace TruckSandbox.Engine;

/// <summary>
/// A named animation of property curves. A curve drives one property of the animated object or of
/// a descendant found by a path of child names ("Door/Handle"); events call an operation of that
/// name on the animated object's behaviours when the clip's time passes them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<ClipEvent> _events = new();
    private float? _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name ?? "";
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    public WrapMode wrapMode { get; set; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float length
    {
        get => _length ?? LastKeyTime();
        set => _length = Math.Max(0f, value);
    }

    /// <summary>Grows with every change of curves, so players know to find their targets again.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    internal IReadOnlyList<ClipEvent> Events => _events;

    public void SetCurve(AnimatedProperty property, AnimationCurve curve) => SetCurve("", property, curve);

    /// <summary>Sets the curve of a property on the object at a path below the animated one ("" is the object itself).</summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        path ??= "";
        var index = _curves.FindIndex(c => c.Path == path && c.Property == property);
        var entry = new ClipCurve(path, property, curve);
        if (index >= 0)
        {
            _curves[index] = entry;
        }
        else
        {
            _curves.Add(entry);
        }
        Version++;
    }

    /// <summary>Calls the parameterless operation <paramref name="functionName"/> when the clip reaches <paramref name="time"/>.</summary>
    public void AddEvent(float time, string functionName)
    {
        var e = new ClipEvent(Math.Max(0f, time), functionName);
        var at = _events.FindIndex(x => x.Time > e.Time);
        _events.Insert(at < 0 ? _events.Count : at, e);
    }

    private float LastKeyTime()
    {
        var last = 0f;
        foreach (var c in _curves)
        {
            last = Math.Max(last, c.Curve.duration);
        }
        foreach (var e in _events)
        {
            last = Math.Max(last, e.Time);
        }
        return last;
    }
}

internal readonly record struct ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>A clip event; it warns once about a missing receiver rather than every time it passes.</summary>
internal sealed class ClipEvent(float time, string functionName)
{
    public float Time { get; } = time;

    public string FunctionName { get; } = functionName ?? "";

    public bool WarnedNoReceiver { get; set; }
}
