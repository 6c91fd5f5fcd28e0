namespace TruckSandbox.Engine;

/// <summary>
/// Named property clips on a scene object, one playing at a time. Clips are sampled once a frame in
/// the animation pass, after Update and before LateUpdate. <see cref="Play(string)"/> always plays
/// from the start; a clip that ends (wrap mode Once) holds its last values. A disabled component
/// or inactive object pauses where it is.
/// </summary>
public sealed class Animation : Behaviour, IFrameAnimated
{
    private readonly List<AnimationState> _states = new();
    private AnimationClip? _clip;
    private AnimationState? _playing;
    private WrapMode _wrapMode;

    /// <summary>Whether the default clip plays when the component starts (unless a clip was played before).</summary>
    public bool playAutomatically = true;

    /// <summary>Plays on real time, unaffected by the time scale (for menus over a paused game).</summary>
    public bool useUnscaledTime;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting one adds it.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && GetState(value.name)?.clip != value)
            {
                AddClip(value, value.name);
            }
        }
    }

    /// <summary>Setting it sets the wrap mode of every clip's state, including one that is playing.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            foreach (var s in _states)
            {
                s.wrapMode = value;
            }
        }
    }

    public bool isPlaying => _playing is not null;

    public int clipCount => _states.Count;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => GetState(name);

    int IFrameAnimated.AnimationSlot { get; set; } = -1;

    bool IFrameAnimated.UsesUnscaledTime => useUnscaledTime;

    /// <summary>Adds a clip under its own name or another one, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.name;
        RemoveClip(name);
        _states.Add(new AnimationState(name, clip, gameObject));
    }

    public void RemoveClip(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            return;
        }
        if (_playing == state)
        {
            _playing = null;
        }
        _states.Remove(state);
    }

    public AnimationClip? GetClip(string name) => GetState(name)?.clip;

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (_clip is null)
        {
            Log.Warning($"'{name}' has no default animation to play.");
            return false;
        }
        return Play(_clip.name);
    }

    /// <summary>Plays a clip from its start, stopping the one playing; false (with a warning) for a clip it does not have.</summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            Log.Warning($"Animation '{name}' can't be played: '{this.name}' has no clip of that name.");
            return false;
        }
        _playing?.Player.Stop();
        _playing = state;
        state.Player.Start();
        return true;
    }

    /// <summary>Stops whatever plays; the object keeps the values it has.</summary>
    public void Stop()
    {
        _playing?.Player.Stop();
        _playing = null;
    }

    public void Stop(string name)
    {
        if (_playing is not null && _playing.name == name)
        {
            Stop();
        }
    }

    public bool IsPlaying(string name) => _playing is not null && _playing.name == name;

    protected override void OnEnable() => AnimationRunner.Current.Add(this);

    protected override void Start()
    {
        foreach (var s in _states)
        {
            s.Player.Prepare();
        }
        if (playAutomatically && _clip is not null && _playing is null)
        {
            Play(_clip.name);
        }
    }

    protected override void OnDisable() => AnimationRunner.Current.Remove(this);

    void IFrameAnimated.Animate(float deltaTime)
    {
        var state = _playing;
        if (state is null)
        {
            return;
        }
        state.Player.Tick(deltaTime * state.speed, state.wrapMode);
        // An event may have played another clip meanwhile; only the clip that ended is let go.
        if (_playing == state && !state.Player.Playing)
        {
            _playing = null;
        }
    }

    private AnimationState? GetState(string name)
    {
        foreach (var s in _states)
        {
            if (s.name == name)
            {
                return s;
            }
        }
        return null;
    }
}
