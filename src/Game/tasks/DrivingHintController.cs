using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Vehicles;
using EngineAnimation = TruckSandbox.Engine.Animation;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The hint hand for driving: a few seconds after the engine starts with the vehicle standing still,
/// the hand presses the driving button; it comes back each time the vehicle has stood still a while
/// longer. Driving, a finger on a driving button, or a finger working anything of the play (a boom, a
/// hook, a load) puts the count back to zero: a child busy there needs no hand pointing elsewhere.
/// While the way on needs something else first (a honk for a creature on the road), the scene points
/// the hand there instead (<see cref="PointAt"/>), and back at the button after.
/// </summary>
public sealed class DrivingHintController : Behaviour
{
    public EngineAnimation? _handAnimation;
    public GameObject? _hand;
    public SpriteAnimator? _progressAnimation;
    public CarEngine? _engine;
    public SmoothStopper? _stopper;

    /// <summary>Standing still this long after the start brings the hand.</summary>
    public float _firstDelay = 4f;

    /// <summary>And this much longer brings it back.</summary>
    public float _repeatDelay = 8f;

    /// <summary>Slower than this the vehicle stands still.</summary>
    public float _stillSpeed = 0.3f;

    private Transform? _home;
    private Vector3 _homeAt;
    private Transform? _pointedAt;
    private bool _running;
    private bool _shown;
    private bool _busy;
    private float _still;

    /// <summary>How often the hand has pressed the button since the scene opened.</summary>
    public int TimesShown { get; private set; }

    protected override void OnEnable()
    {
        SceneMessenger.Instance.Subscribe(Messages.EngineStart, OnEngineStart);
        SceneMessenger.Instance.Subscribe(Messages.EngineStop, OnEngineStop);
        GestureInput.On_TouchDown += OnTouchDown;
    }

    protected override void OnDisable()
    {
        SceneMessenger.Instance.Unsubscribe(this);
        GestureInput.On_TouchDown -= OnTouchDown;
    }

    protected override void OnDestroy()
    {
        SceneMessenger.Instance.Unsubscribe(this);
        GestureInput.On_TouchDown -= OnTouchDown;
    }

    private void OnTouchDown(TouchGesture gesture) => _busy |= gesture.pickedObject is not null;

    protected override void Start()
    {
        HintHand.HideProgress(_progressAnimation);
        _hand?.SetActive(false);
        _home = transform.parent;
        _homeAt = transform.localPosition;
    }

    /// <summary>Where the hand presses now: the driving button, or what the scene pointed it at.</summary>
    public Transform? Target => _pointedAt ?? _home;

    /// <summary>Points the hand at <paramref name="target"/> (pressing <paramref name="at"/> on it), or back at the driving button with null.</summary>
    public void PointAt(Transform? target, Vector3 at = default)
    {
        if (target == _pointedAt)
        {
            return;
        }
        _pointedAt = target;
        transform.SetParent(target ?? _home, false);
        transform.localPosition = target is null ? _homeAt : at;
    }

    protected override void Update()
    {
        if (!_running || !_engine.IsAlive())
        {
            return;
        }
        var driving = MathF.Abs(_engine.Body?.velocity.X ?? 0f) > _stillSpeed
            || (_stopper.IsAlive() && _stopper.IsTouched)
            || Input.GetButton(ButtonInput.Left) || Input.GetButton(ButtonInput.Right) || _busy;
        _busy = false;
        if (driving)
        {
            _still = 0f;
            return;
        }
        _still += Time.deltaTime;
        if (_still >= (_shown ? _repeatDelay : _firstDelay))
        {
            _still = 0f;
            _shown = true;
            TimesShown++;
            _hand?.SetActive(true);
            _handAnimation?.Play(HelpingHandController.ShowClip);
        }
    }

    private void OnEngineStart(SceneMessage? message)
    {
        if (message?.Sender == _engine)
        {
            _running = true;
            _still = 0f;
        }
    }

    private void OnEngineStop(SceneMessage? message)
    {
        if (message?.Sender == _engine)
        {
            _running = false;
        }
    }

    /// <summary>Called by the hand's "Show" clip when the finger touches down; the driving hint has no ring to fill.</summary>
    public void StartProgressAnimation()
    {
    }
}
