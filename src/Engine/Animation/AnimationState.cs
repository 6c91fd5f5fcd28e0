namespace TruckSandbox.Engine;

/// <summary>The playing state of one clip of an <see cref="Animation"/>: speed, time and wrap mode.</summary>
public sealed class AnimationState
{
    private float _speed = 1f;

    internal AnimationState(string name, AnimationClip clip, GameObject owner)
    {
        this.name = name;
        Player = new ClipPlayer(owner, clip);
        wrapMode = clip.wrapMode;
    }

    public string name { get; }

    public AnimationClip clip => Player.Clip;

    public float length => clip.length;

    public WrapMode wrapMode { get; set; }

    /// <summary>How fast time runs for this clip; not below 0.</summary>
    public float speed
    {
        get => _speed;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                Log.Warning($"Animation '{name}': speed {value} is not allowed; it plays at 0 instead.");
                value = 0f;
            }
            _speed = value;
        }
    }

    /// <summary>Seconds since the clip started (not wrapped).</summary>
    public float time
    {
        get => (float)Player.Time;
        set => Player.Time = Math.Max(0f, value);
    }

    /// <summary>Time as a fraction of the length: 1 is one play through.</summary>
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    internal ClipPlayer Player { get; }
}
