using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>A ladybird climbing its stalk: touched, it flies off (its flying clip), and climbs on once it is back.</summary>
public sealed class ladyBirdController : Behaviour
{
    private static readonly (string Climbing, string Fly)[] _clips =
    [
        ("ladyBird1ClimbingUp", "ladyBird1Fly"),
        ("ladyBird2ClimbingUp", "ladyBird2Fly"),
        ("ladyBird3ClimbingUp", "ladyBird3Fly"),
    ];

    public SpriteAnimator? _animation;
    public bool _fly;

    /// <summary>Played on each flight, when set.</summary>
    public AudioClip? _flySound;

    private AudioSource? _audio;

    protected override void Start()
    {
        _animation = GetComponent<SpriteAnimator>();
        // Showing the flight once, before anything is drawn, looks its pictures up now, so a touch in play allocates nothing.
        if (_animation.IsAlive() && FlyClipFor(_animation.defaultClip) is { } fly && _animation.GetClipByName(fly) is not null)
        {
            _animation.Play(fly);
            _animation.Play(_animation.defaultClip);
        }
        if (_flySound is not null)
        {
            _audio = gameObject.AddComponent<AudioSource>();
            _audio.playOnAwake = false;
            _audio.clip = _flySound;
        }
    }

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => GestureInput.On_TouchStart -= OnTouchStart;

    protected override void OnDestroy() => GestureInput.On_TouchStart -= OnTouchStart;

    /// <summary>The flying clip for a climbing clip, or null for a clip the table does not know.</summary>
    public static string? FlyClipFor(string climbing)
    {
        foreach (var (from, fly) in _clips)
        {
            if (from == climbing)
            {
                return fly;
            }
        }
        return null;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || !_animation.IsAlive())
        {
            return;
        }
        if (FlyClipFor(_animation.defaultClip) is not { } fly)
        {
            Log.Warning($"The ladybird '{name}' climbs a clip '{_animation.defaultClip}' it cannot fly from.");
            return;
        }
        _animation.Play(fly);
        _fly = true;
        _audio?.Play();
    }

    protected override void Update()
    {
        if (_fly && _animation.IsAlive() && !_animation.Playing)
        {
            _fly = false;
            _animation.Play(_animation.defaultClip);
        }
    }
}
