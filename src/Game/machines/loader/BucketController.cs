using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A loader's bucket lets its load go once it is tipped far enough: while a finger holds the bucket's
/// touch area (or one that landed there and has slid off since, working the bucket), the pusher (the
/// lip that keeps the load in) turns into a trigger whenever the pillar the bucket turns on is more than
/// <see cref="_maxAngler"/> degrees from its rest, either way, and is solid again below that. A finger
/// elsewhere changes nothing, so the lip keeps what the last hold left.
/// </summary>
public sealed class BucketController : Behaviour
{
    public Collider2D? _pusher;
    public GameObject? _touchedCollider;
    public GameObject? _pillar;
    public float _maxAngler = 120f;

    private GestureInput.TouchHandler? _onTouchStart;
    private GestureInput.TouchHandler? _onTouchDown;
    private GestureInput.TouchHandler? _onTouchUp;
    private bool _started;
    private int _holder = -1;

    /// <summary>The pillar's turn from its rest about the depth axis, in degrees, −180 to 180.</summary>
    public float PillarAngle => _pillar.IsAlive() ? Signed(_pillar.transform.localEulerAngles.Z) : 0f;

    // Listens from its first frame, so a finger already down when the scene opens does not count.
    protected override void Start()
    {
        _started = true;
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            Subscribe();
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        _onTouchStart ??= OnTouchStart;
        _onTouchDown ??= OnTouchDown;
        _onTouchUp ??= OnTouchUp;
        Unsubscribe();
        GestureInput.On_TouchStart += _onTouchStart;
        GestureInput.On_TouchDown += _onTouchDown;
        GestureInput.On_TouchUp += _onTouchUp;
    }

    private void Unsubscribe()
    {
        if (_onTouchDown is not null)
        {
            GestureInput.On_TouchStart -= _onTouchStart;
            GestureInput.On_TouchDown -= _onTouchDown;
            GestureInput.On_TouchUp -= _onTouchUp;
        }
        _holder = -1;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject is not null && gesture.pickedObject == _touchedCollider)
        {
            _holder = gesture.fingerIndex;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _holder)
        {
            _holder = -1;
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        var holds = gesture.fingerIndex == _holder || (gesture.pickedObject is not null && gesture.pickedObject == _touchedCollider);
        if (!holds || !_pusher.IsAlive())
        {
            return;
        }
        var open = MathF.Abs(PillarAngle) > _maxAngler;
        if (_pusher.isTrigger != open)
        {
            _pusher.isTrigger = open;
        }
    }

    private static float Signed(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        else if (a <= -180f)
        {
            a += 360f;
        }
        return a;
    }
}
