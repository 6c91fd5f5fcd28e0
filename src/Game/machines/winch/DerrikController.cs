using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// The crane's winch: while a finger holds the hook the rope is paid out to <see cref="_linearLimit"/>;
/// when the finger lifts it winds back in, <see cref="WindStep"/> every <see cref="WindSeconds"/>, until
/// none is left out. Grabbing the hook again during the wind-in stops it and pays the rope out again.
/// The rope's limit goes to <see cref="_joint"/> when there is one; the drum turns with it and the
/// winch whirs while it winds.
/// </summary>
public sealed class DerrikController : Behaviour
{
    public const string UntouchableTag = "Untouchable";
    public const float WindStep = 0.09f;
    public const float WindSeconds = 0.05f;

    /// <summary>The drum turns this many degrees for every unit of rope wound in.</summary>
    public const float DrumDegreesPerUnit = 240f;

    public ConfigurableJoint? _joint;
    public float _linearLimit = 1.5f;
    public GameObject? _hook;
    public bool _picked;
    public SoftJointLimit _linLimit;

    /// <summary>The winch drum's picture, turned as rope goes out and in.</summary>
    public Transform? _drum;

    /// <summary>The whir played while the rope winds in.</summary>
    public AudioSource? _sound;

    private bool _winding;
    private float _windStart;
    private int _steps;
    private float _drumAngle;

    /// <summary>How much rope is out now; just below 0 once fully wound in.</summary>
    public float Limit => _linLimit.limit;

    public bool IsWinding => _winding;

    protected override void OnEnable()
    {
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        StopWinding();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (!_hook.IsAlive() || gesture.pickedObject != _hook || _hook.CompareTag(UntouchableTag))
        {
            return;
        }
        StopWinding();
        SetLimit(_linearLimit);
        _picked = true;
    }

    // The hook trails the finger, so any lift of a finger that held it winds the rope in.
    private void OnTouchUp(TouchGesture gesture)
    {
        if (!_picked)
        {
            return;
        }
        _picked = false;
        _winding = true;
        _windStart = Time.time;
        _steps = 0;
        if (_sound.IsAlive() && !_sound.isPlaying)
        {
            _sound.Play();
        }
        Wind();
    }

    protected override void Update()
    {
        if (_winding)
        {
            Wind();
        }
    }

    /// <summary>The steps due by now: one at the lift and one every <see cref="WindSeconds"/> after it, while rope is out.</summary>
    private void Wind()
    {
        // A hair of slack, so a step due on this very frame is not put off to the next by rounding.
        var due = (int)MathF.Floor(((Time.time - _windStart) / WindSeconds) + 1e-3f) + 1;
        while (_steps < due && _linLimit.limit > 0f)
        {
            _steps++;
            SetLimit(_linLimit.limit - WindStep);
        }
        if (_linLimit.limit <= 0f)
        {
            StopWinding();
        }
    }

    private void StopWinding()
    {
        _winding = false;
        if (_sound.IsAlive() && _sound.isPlaying)
        {
            _sound.Stop();
        }
    }

    private void SetLimit(float limit)
    {
        var before = _linLimit.limit;
        _linLimit.limit = limit;
        if (_joint.IsAlive())
        {
            _joint.linearLimit = _linLimit;
        }
        if (_drum.IsAlive())
        {
            _drumAngle = (_drumAngle + ((limit - before) * DrumDegreesPerUnit)) % 360f;
            _drum.localRotation = Euler.ZRotation(_drumAngle);
        }
    }
}
