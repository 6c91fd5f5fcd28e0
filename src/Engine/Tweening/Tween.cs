using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Tweens: values that move from where they are to a goal over some seconds, with easing. They run
/// on the frame's scaled time after Update; the frame a tween is made shows its start, and a tween of
/// d seconds ends d seconds of frames later. Start values are taken when a tween starts (after its
/// delay, or when its turn in a sequence comes). A tween whose object is destroyed stops quietly;
/// one whose object is inactive waits.
/// </summary>
public static class Tween
{
    /// <summary>The easing of a tween that sets none: starts briskly and slows into place.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Moves the object's world position to a point.</summary>
    public static TweenHandle Move(GameObject target, Vector3 to, float duration) => MakeTransform(TweenKind.Position, target, to, duration);

    /// <summary>Moves the object's position relative to its parent to a point.</summary>
    public static TweenHandle MoveLocal(GameObject target, Vector3 to, float duration) => MakeTransform(TweenKind.LocalPosition, target, to, duration);

    /// <summary>Moves the object by an offset in world units from where it is when the tween starts.</summary>
    public static TweenHandle MoveBy(GameObject target, Vector3 offset, float duration)
    {
        var handle = MakeTransform(TweenKind.PositionBy, target, Vector3.Zero, duration);
        if (handle.Live is { } c)
        {
            c.By = new Vector4(offset, 0f);
        }
        return handle;
    }

    /// <summary>Scales the object (its local scale) to a size.</summary>
    public static TweenHandle Scale(GameObject target, Vector3 to, float duration) => MakeTransform(TweenKind.Scale, target, to, duration);

    /// <summary>Turns the object about the depth axis from its angle (0 to 360) to <paramref name="degrees"/>; 720 turns it twice.</summary>
    public static TweenHandle RotateZ(GameObject target, float degrees, float duration) =>
        MakeTransform(TweenKind.RotationZ, target, new Vector3(degrees, 0f, 0f), duration);

    public static TweenHandle Value(float from, float to, float duration, Action<float> onValue)
    {
        var c = MakeValue(TweenKind.Float, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration);
        c.FloatSetter = onValue;
        return new TweenHandle(c);
    }

    public static TweenHandle Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        var c = MakeValue(TweenKind.Vector3, new Vector4(from, 0f), new Vector4(to, 0f), duration);
        c.Vector3Setter = onValue;
        return new TweenHandle(c);
    }

    public static TweenHandle Value(Color from, Color to, float duration, Action<Color> onValue)
    {
        var c = MakeValue(TweenKind.Color, new Vector4(from.r, from.g, from.b, from.a), new Vector4(to.r, to.g, to.b, to.a), duration);
        c.ColorSetter = onValue;
        return new TweenHandle(c);
    }

    /// <summary>An empty sequence; an owner ties it to an object like a tween of that object.</summary>
    public static TweenSequence Sequence(GameObject? owner = null)
    {
        if (owner is not null && owner.IsDestroyed)
        {
            return default;
        }
        return new TweenSequence(new TweenHandle(TweenRunner.Current.Create(TweenKind.Sequence, owner)));
    }

    /// <summary>Stops, without completion, every tween and sequence of the object; returns how many.</summary>
    public static int StopAll(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return TweenRunner.Current.StopAll(obj);
    }

    /// <summary>Stops every running tween and sequence.</summary>
    public static int StopAll() => TweenRunner.Current.StopAll(null);

    public static bool IsTweening(GameObject obj) => TweenRunner.Current.HasTweens(obj);

    internal static float Seconds(float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            Log.Warning($"A tween time of {seconds} s is not a time; 0 s is used.");
            return 0f;
        }
        return Math.Max(0f, seconds);
    }

    private static TweenHandle MakeTransform(TweenKind kind, GameObject target, Vector3 to, float duration)
    {
        if (target is null)
        {
            Log.Warning("A tween was asked for without an object to move.");
            return TweenHandle.None;
        }
        if (target.IsDestroyed)
        {
            return TweenHandle.None;
        }
        var c = TweenRunner.Current.Create(kind, target);
        c.To = new Vector4(to, 0f);
        c.Duration = Seconds(duration);
        return new TweenHandle(c);
    }

    private static TweenCore MakeValue(TweenKind kind, Vector4 from, Vector4 to, float duration)
    {
        var c = TweenRunner.Current.Create(kind, null);
        c.From = from;
        c.To = to;
        c.Duration = Seconds(duration);
        return c;
    }
}
