using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// An excavator's bucket on its hinge: a finger on it tips it forward, so what it carries falls out,
/// and when the finger lifts the hinge's motor curls it back to carrying. Even a quick tap tips it all
/// the way, so a small child's tap always empties it.
/// </summary>
public sealed class ExcavatorBucket : Behaviour
{
    /// <summary>The hinge from the stick's pin; its motor turns the bucket, its limits stop it.</summary>
    public HingeJoint2D? _hinge;

    /// <summary>What a finger tips the bucket by: a catch area bigger than the bucket itself.</summary>
    public GameObject? _grip;

    /// <summary>Turning speed, degrees a second, tipping and curling back.</summary>
    public float _tipSpeed = 240f;

    public float _curlSpeed = 120f;

    /// <summary>A tap tips it at least this long: over, and a moment upside down for the load to fall out.</summary>
    public float _leastTip = 1.5f;

    /// <summary>The hinge angle it carries at; within <see cref="UprightSlack"/> of it the bucket counts as upright.</summary>
    public float _carryAngle = 8f;

    public const float UprightSlack = 20f;

    public AudioClip? _tipSound;

    private bool _held;
    private float _tipUntil = float.NegativeInfinity;
    private AudioSource? _audio;

    /// <summary>Whether the motor is tipping it now.</summary>
    public bool IsTipping => _held || Time.time < _tipUntil;

    /// <summary>Standing as it carries: a load stays in it.</summary>
    public bool IsUpright => _hinge is { } hinge && MathF.Abs(hinge.jointAngle - _carryAngle) <= UprightSlack;

    /// <summary>How many times a finger has tipped it.</summary>
    public int Tips { get; private set; }

    protected override void Awake()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        _held = false;
    }

    protected override void FixedUpdate()
    {
        if (_hinge is not { } hinge)
        {
            return;
        }
        var speed = IsTipping ? -_tipSpeed : _curlSpeed;
        var motor = hinge.motor;
        if (!hinge.useMotor || motor.motorSpeed != speed)
        {
            motor.motorSpeed = speed;
            hinge.motor = motor;
            hinge.useMotor = true;
        }
    }

    private bool IsMine(GameObject? picked) => picked is not null && (picked == gameObject || (_grip.IsAlive() && picked == _grip));

    private void OnTouchStart(TouchGesture gesture)
    {
        if (!IsMine(gesture.pickedObject))
        {
            return;
        }
        _held = true;
        _tipUntil = Time.time + _leastTip;
        Tips++;
        if (_audio is { } audio && _tipSound is not null)
        {
            audio.PlayOneShot(_tipSound, 0.7f);
        }
    }

    private void OnTouchUp(TouchGesture gesture) => _held = false;
}
