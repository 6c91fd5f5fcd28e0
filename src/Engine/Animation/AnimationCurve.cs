namespace TruckSandbox.Engine;

/// <summary>
/// Keys of a value over time. Before the first key and after the last the curve holds their values.
/// Smooth segments use tangents limited so that the curve never overshoots a key, which keeps
/// colours in range and a squash from popping past its mark.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    // Made with the keys, so evaluating a curve in play never allocates.
    private float[] _tangents;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = SortedDistinct(keys);
        _tangents = MakeTangents(_keys);
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>The time of the last key (0 without keys).</summary>
    public float duration => _keys.Length == 0 ? 0f : _keys[^1].time;

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public static AnimationCurve Linear(float time0, float value0, float time1, float value1) =>
        new(new Keyframe(time0, value0, KeyInterpolation.Linear), new Keyframe(time1, value1, KeyInterpolation.Linear));

    public static AnimationCurve EaseInOut(float time0, float value0, float time1, float value1) =>
        new(new Keyframe(time0, value0), new Keyframe(time1, value1));

    /// <summary>Adds a key, replacing one at the same time.</summary>
    public void AddKey(Keyframe key)
    {
        _keys = SortedDistinct([.. _keys, key]);
        _tangents = MakeTangents(_keys);
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }
        if (time >= keys[^1].time)
        {
            return keys[^1].value;
        }
        var i = SegmentAt(time);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.time - a.time;
        var t = (time - a.time) / span;
        if (a.interpolation == KeyInterpolation.Linear)
        {
            return a.value + ((b.value - a.value) * t);
        }
        var tangents = _tangents;
        var t2 = t * t;
        var t3 = t2 * t;
        return (((2f * t3) - (3f * t2) + 1f) * a.value) + ((t3 - (2f * t2) + t) * span * tangents[i])
            + (((-2f * t3) + (3f * t2)) * b.value) + ((t3 - t2) * span * tangents[i + 1]);
    }

    // The last key whose time is at or before the time (the time lies strictly inside the keys).
    private int SegmentAt(float time)
    {
        int lo = 0, hi = _keys.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_keys[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return lo;
    }

    /// <summary>Keys by time; of keys at the same time the one given last stays.</summary>
    private static Keyframe[] SortedDistinct(Keyframe[] keys)
    {
        var order = new int[keys.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        // By time, and at equal times by the order given, so the last given comes last.
        Array.Sort(order, (a, b) => keys[a].time != keys[b].time ? keys[a].time.CompareTo(keys[b].time) : a.CompareTo(b));
        var sorted = new List<Keyframe>(keys.Length);
        foreach (var index in order)
        {
            if (sorted.Count > 0 && sorted[^1].time == keys[index].time)
            {
                sorted[^1] = keys[index];
            }
            else
            {
                sorted.Add(keys[index]);
            }
        }
        return sorted.ToArray();
    }

    private static float[] MakeTangents(Keyframe[] keys)
    {
        var tangents = new float[keys.Length];
        for (var i = 1; i < keys.Length - 1; i++)
        {
            var left = (keys[i].value - keys[i - 1].value) / (keys[i].time - keys[i - 1].time);
            var right = (keys[i + 1].value - keys[i].value) / (keys[i + 1].time - keys[i].time);
            if (left * right <= 0f)
            {
                continue; // a peak, a trough or a flat: level off at the key
            }
            var m = (keys[i + 1].value - keys[i - 1].value) / (keys[i + 1].time - keys[i - 1].time);
            var limit = 3f * MathF.Min(MathF.Abs(left), MathF.Abs(right));
            tangents[i] = MathF.CopySign(MathF.Min(MathF.Abs(m), limit), m);
        }
        return tangents;
    }
}
