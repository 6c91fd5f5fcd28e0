/*
 * Holds the engine's settings and state, connects it to gestures and scene messages, and runs it
 * each frame. Start finds or adds the components and records the drag and tags that are put back
 * later, so it must come before any start or brake. Update has two branches: while off it times a
 * held key and passes it to StartByButton, and while running it pushes, shakes and tunes the
 * pitch. Brake messages change drag and tags, door messages change volume, and wheel messages
 * change how steeply pitch follows speed.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// The vehicle's engine: off when the scene opens, started by holding the body (or "Left"/"Right")
/// for <see cref="_startTime"/> seconds, stopped by a tap on <see cref="_drowner"/>. While off, the
/// working parts are untouchable; while running, the body shakes lightly and the sound follows speed.
/// </summary>
public sealed partial class CarEngine : Behaviour
{
    public const string UntouchableTag = "Untouchable";
    public const float BrakeDrag = 100f;

    // A touch counts as just landed below this many seconds.
    private const float FirstReportTime = 0.02f;

    public delegate void EngineHandler();

    /// <summary>Heard by every subscriber for every engine of the scene.</summary>
    public static EngineHandler? OnEngineStart
    {
        // Adding a handler with += reads through here and writes the combined delegate back
        // through the setter; a plain assignment would drop the handlers of other subscribers.
        get => Shared.Start;
        set => Shared.Start = value;
    }

    public static EngineHandler? OnEngineStop
    {
        get => Shared.Stop;
        set => Shared.Stop = value;
    }

    public bool _2D;
    public float _startTime = 2f;
    public float _engineVibrationPeriod = 0.15f;
    public float _startingEngineVibrationPeriod = 0.15f;
    public float _engineVibrationForce = 250f;
    public float _startingEngineVibrationForce = 400f;
    public GameObject[] _carBody = [];
    public GameObject? _drowner;
    public GameObject? _engineStarter;
    public GameObject[] _untouchableObjects = [];
    public AudioClip? _starterSound;
    public AudioClip? _starterStopSound;
    public AudioClip? _engineStartSound;
    public AudioClip? _engineWorkSound;
    public AudioClip? _engineStopSound;
    public float _restDrag = 1f;
    public float _increaseSound = 0.3f;
    /// <summary>
    /// Divides the speed to give the pitch, so a larger value means a flatter response. It must not
    /// be zero. PitchControll and DefaultPitch overwrite it during play.
    /// </summary>
    public float _pinchModefer = 50f;
    public float _MaxSpeed = 12f;
    public float _currentSpeed;
    public bool _isCarCanBeKinematic;
    public GameObject[] _objThatMakesCarKinematic = [];
    public string _tagForObjectsThatMakesCarKinematic = "kinemObj";
    public string OnBrakeMessage = Messages.BrakeCar;
    public string OnUnBrakeMessage = Messages.UnbrakeCar;
    public string _defaultPitchByMessage = Messages.DefaultPitch;
    public string _pitchByMessage = Messages.WheelPitch;
    [SendsMessage]
    public string OnEngineStartMessage = Messages.EngineStart;
    [SendsMessage]
    public string OnEngineStopMessage = Messages.EngineStop;
    public bool _noDragCollectionMoving;
    public float _gainzone = 0.5f;
    public float _force = 0.1f;

    private bool _isWorked;
    /// <summary>
    /// True while a finger's hold that landed on the body is cranking; it makes Update ignore the
    /// keys.
    /// </summary>
    private bool _picked;
    private bool _startingTry;
    private float _keyTimer;
    /// <summary>
    /// The drag found in Start, put back by CatchEngine and UnBrakeCar.
    /// </summary>
    private float _rigidbodyInitDrag;
    /// <summary>
    /// The unscaled divisor from Start. PitchControll and DefaultPitch both work from it, so
    /// repeated messages do not compound.
    /// </summary>
    private float _normalPinch;
    /// <summary>
    /// Original tags, written only in Start; RestoreTags reads them.
    /// </summary>
    private readonly Dictionary<GameObject, string> _initTags = new();
    private bool _isCarCanMove = true;
    private AudioSource? _carAudioSourse;
    private Rigidbody2D? _rigidbodyDrag;
    private Rigidbody2D? _2DrigidbodyDrag;
    private Rigidbody? _rigidbody3D;
    private bool _moveCar;
    private Vector3 _carClickPoint;
    private Vector3 _carMovePoint;

    public bool IsWorked => _isWorked;

    public bool IsPicked => _picked;

    public bool IsStartingTry => _startingTry;

    public bool IsCarCanMove => _isCarCanMove;

    public AudioSource? CarAudioSource => _carAudioSourse;

    /// <summary>The body the engine works on: the slot chosen by <see cref="_2D"/>.</summary>
    public Rigidbody2D? Body => _2D ? _2DrigidbodyDrag : _rigidbodyDrag;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += MakeCarKinematic;
        GestureInput.On_TouchDown += StartingEngine;
        GestureInput.On_TouchUp += StartEngineFailure;
        GestureInput.On_SimpleTap += StopEngine;
        SceneMessenger.Instance.Subscribe(Messages.DoorNowOpen, DoorOpened);
        SceneMessenger.Instance.Subscribe(Messages.DoorNowClose, DoorClosed);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Start()
    {
        if (_engineStarter.IsAlive())
        {
            _engineStarter.SetActive(true);
        }
        // Needed in 3D mode as well: drag, shake and pitch work on this 2D body, while the 3D one
        // gets only constraints and the finger push.
        var body = GetComponent<Rigidbody2D>() ?? gameObject.AddComponent<Rigidbody2D>();
        // Only the slot chosen now is filled. Changing _2D after Start would make Body null, and
        // drag changes and shakes would then be skipped silently.
        if (_2D)
        {
            _2DrigidbodyDrag = body;
        }
        else
        {
            _rigidbodyDrag = body;
        }
        _rigidbody3D = GetComponent<Rigidbody>();
        // Recorded before the brake messages are subscribed below; a brake handled earlier would
        // make 100 the drag to go back to.
        _rigidbodyInitDrag = body.drag;
        _carAudioSourse = gameObject.AddComponent<AudioSource>();
        _carAudioSourse.playOnAwake = false;
        _carAudioSourse.volume = 0.25f;
        foreach (var part in _untouchableObjects)
        {
            // The key check matters for a part listed twice: the second pass would record
            // UntouchableTag as its original tag, and it could never be restored.
            if (part.IsAlive() && !_initTags.ContainsKey(part))
            {
                _initTags[part] = part.tag;
                part.tag = UntouchableTag;
            }
        }
        var bus = SceneMessenger.Instance;
        bus.Subscribe(_defaultPitchByMessage, DefaultPitch);
        bus.Subscribe(_pitchByMessage, PitchControll);
        bus.Subscribe(OnBrakeMessage, BrakeCar);
        bus.Subscribe(OnUnBrakeMessage, UnBrakeCar);
        _normalPinch = _pinchModefer;
        // A list filled in by hand wins; the search by tag only replaces an empty one.
        if (_isCarCanBeKinematic && _objThatMakesCarKinematic.Length == 0)
        {
            _objThatMakesCarKinematic = GameObject.FindGameObjectsWithTag(_tagForObjectsThatMakesCarKinematic);
        }
    }

    protected override void Update()
    {
        var body = Body;
        var keyHeld = Input.GetButton(ButtonInput.Left) || Input.GetButton(ButtonInput.Right);
        if (!_isWorked)
        {
            // A finger on the body takes precedence over the keys, and either condition sends the
            // key timer back to zero.
            if (_picked || !keyHeld)
            {
                _keyTimer = 0f;
                // A finger's try is the finger's: it cranks for as long as the hold lasts and ends when
                // the finger lifts, so only a try the keys began ends here.
                if (_startingTry && !_picked)
                {
                    EndStartTry();
                }
                return;
            }
            StartByButton();
            // StartByButton may have caught the engine just now, in which case the running branch
            // begins in this same frame.
            if (!_isWorked)
            {
                return;
            }
        }
        // Without this the next key start would inherit the time of the last one.
        _keyTimer = 0f;
        if (_noDragCollectionMoving && _moveCar)
        {
            FingerFollowPush();
        }
        // Each shake lasts two periods, 0.3 seconds at the default 0.15, so at 60 frames a second
        // about 18 are under way at once. Raising the frame rate adds more pushes.
        StartShake(RunningShake, ref _runningWait, _engineVibrationPeriod, _engineVibrationForce);
        if (_carAudioSourse is { } audio)
        {
            audio.clip = _engineWorkSound;
            if (_engineWorkSound is not null && body is not null)
            {
                // Standing still gives 1. At speed 10 the default divisor of 50 gives 1.2, and
                // after PitchControll, with 50 / 15 = 3.33, it gives 4. Direction does not matter.
                audio.pitch = (MathF.Abs(body.velocity.X) / _pinchModefer) + 1f;
            }
        }
    }

    /// <summary>
    /// Reached from both disabling and destroying, so it can run twice; removing a handler that is
    /// no longer there does nothing.
    /// </summary>
    private void Release()
    {
        GestureInput.On_TouchStart -= MakeCarKinematic;
        GestureInput.On_TouchDown -= StartingEngine;
        GestureInput.On_TouchUp -= StartEngineFailure;
        GestureInput.On_SimpleTap -= StopEngine;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    /// <summary>
    /// Acts whether the engine runs or not. The parts stay untouchable until UnBrakeCar or
    /// CatchEngine restores them.
    /// </summary>
    private void BrakeCar(SceneMessage? message)
    {
        SetUntouchable();
        if (Body is { } body)
        {
            body.drag = BrakeDrag;
        }
    }

    private void UnBrakeCar(SceneMessage? message)
    {
        // Only while running: a brake taken while off lasts until the engine catches.
        if (_engineStarter.IsAlive() && _engineStarter.activeSelf)
        {
            return;
        }
        RestoreTags();
        if (Body is { } body)
        {
            body.drag = _rigidbodyInitDrag;
        }
    }

    private void PitchControll(SceneMessage? message) => _pinchModefer = _normalPinch / 15f;

    private void DefaultPitch(SceneMessage? message) => _pinchModefer = _normalPinch;

    private void DoorOpened(SceneMessage? message) => ChangeVolumeForDoor(message, _increaseSound);

    private void DoorClosed(SceneMessage? message) => ChangeVolumeForDoor(message, -_increaseSound);

    /// <summary>
    /// Messages whose sender is not a door, or is a door that does not affect the engine, are
    /// ignored. The change is relative, so several doors add up: with the defaults one open door
    /// takes 0.25 to 0.55, and closing it takes the same 0.3 off.
    /// </summary>
    private void ChangeVolumeForDoor(SceneMessage? message, float change)
    {
        if (message?.Sender is IDoor door && door.GetAffectsEngine() && _carAudioSourse is { } audio)
        {
            audio.volume += change;
        }
    }

    private void SetUntouchable()
    {
        foreach (var part in _untouchableObjects)
        {
            if (part.IsAlive())
            {
                part.tag = UntouchableTag;
            }
        }
    }

    private void RestoreTags()
    {
        foreach (var part in _untouchableObjects)
        {
            // A part put in the array after Start has no recorded tag and keeps the one it has.
            if (part.IsAlive() && _initTags.TryGetValue(part, out var initial))
            {
                part.tag = initial;
            }
        }
    }

    /// <summary>
    /// The handlers belong to the current Runtime instead of a static field, so which subscribers
    /// are heard depends on Runtime.Current.
    /// </summary>
    private static Listeners Shared => Runtime.Current.Service(static () => new Listeners());

    private sealed class Listeners
    {
        public EngineHandler? Start;
        public EngineHandler? Stop;
    }
}
