namespace TruckSandbox.Engine;

/// <summary>
/// Plays sprite animation clips by name on the sprite renderer of its object, in game time. A clip
/// played once reports its completion exactly once, when it has shown its last frame for a frame's length.
/// </summary>
public sealed class SpriteAnimator : Behaviour
{
    private SpriteAnimationClip? _current;
    private float _time;
    private int _frame = -1;

    /// <summary>The clips this animator knows, by name.</summary>
    public List<SpriteAnimationClip> clips = new();

    /// <summary>The clip played on the first frame when <see cref="playAutomatically"/> is set.</summary>
    public string defaultClip = "";

    public bool playAutomatically;

    /// <summary>The renderer whose sprite changes; the object's own when left unset.</summary>
    public SpriteRenderer? target;

    /// <summary>Raised when a clip played once has finished.</summary>
    public event Action<SpriteAnimator, SpriteAnimationClip>? AnimationCompleted;

    public SpriteAnimationClip? currentClip => _current;

    /// <summary>The frame index shown, -1 when nothing has been shown.</summary>
    public int currentFrame => _frame;

    public bool Playing { get; private set; }

    public bool IsPlaying(string clipName) => Playing && _current?.name == clipName;

    public SpriteAnimationClip? GetClipByName(string clipName)
    {
        foreach (var clip in clips)
        {
            if (clip.name == clipName)
            {
                return clip;
            }
        }
        return null;
    }

    /// <summary>Plays a clip from its first frame; a clip already playing goes on. False (with a warning) for an unknown name.</summary>
    public bool Play(string clipName)
    {
        if (IsPlaying(clipName))
        {
            return true;
        }
        return PlayFromFrame(clipName, 0);
    }

    public bool PlayFromFrame(string clipName, int frame)
    {
        var clip = GetClipByName(clipName);
        if (clip is null)
        {
            Log.Warning($"'{name}' has no sprite animation clip named '{clipName}'.");
            return false;
        }
        Play(clip, frame);
        return true;
    }

    /// <summary>Plays the current (or default) clip again from a frame.</summary>
    public bool PlayFromFrame(int frame) => PlayFromFrame(_current?.name ?? defaultClip, frame);

    public void Play(SpriteAnimationClip clip, int frame = 0)
    {
        _current = clip;
        _time = Math.Clamp(frame, 0, Math.Max(0, clip.frames.Count - 1)) / clip.fps;
        Playing = clip.frames.Count > 0;
        Show(clip.FrameAt(_time));
    }

    /// <summary>Stops where it is; no completion is reported.</summary>
    public void Stop() => Playing = false;

    /// <summary>Shows a frame of the current clip without playing.</summary>
    public void SetFrame(int frame)
    {
        if (_current is not null && frame >= 0 && frame < _current.frames.Count)
        {
            _time = frame / _current.fps;
            Show(frame);
        }
    }

    protected override void Awake() => target ??= GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        if (playAutomatically && defaultClip.Length > 0)
        {
            Play(defaultClip);
        }
    }

    protected override void Update()
    {
        if (!Playing || _current is null)
        {
            return;
        }
        _time += Time.deltaTime;
        var frame = _current.FrameAt(_time);
        if (frame < 0)
        {
            Playing = false;
            Show(_current.frames.Count - 1);
            AnimationCompleted?.Invoke(this, _current);
            return;
        }
        Show(frame);
    }

    private void Show(int frame)
    {
        if (frame < 0 || _current is null)
        {
            return;
        }
        _frame = frame;
        if (target?.collection is not { } collection)
        {
            return;
        }
        var id = _current.IdsIn(collection)[frame];
        if (id >= 0)
        {
            target.SetSprite(collection, id);
        }
    }
}
