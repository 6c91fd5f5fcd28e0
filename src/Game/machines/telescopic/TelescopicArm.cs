using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// The telescopic loader's boom, worked by a finger on it or on its fork once the engine runs: the
/// fork follows the finger as far as the boom can turn about its pivot and slide out, never below
/// the ground. It turns and slides at its own pace, briskly while it may hold firm ("FixDerrik1") and
/// gently while it is to give way ("FreeDerrik1"). The fork is a kinematic body that rides at the
/// boom's tip and stays level; its hydraulics hum while the boom moves.
/// </summary>
public sealed class TelescopicArm : Behaviour
{
    /// <summary>The chassis the boom's pivot is fixed to.</summary>
    public Transform? _chassis;

    /// <summary>The pivot in the chassis' own units.</summary>
    public Vector2 _pivot;

    /// <summary>The outer section, turning about the pivot; the middle and inner sections are its children and slide along it.</summary>
    public Transform? _boom;
    public Transform? _middle;
    public Transform? _inner;

    /// <summary>Where the middle and inner sections sit along the boom when it is shortest.</summary>
    public float _middleStart;
    public float _innerStart;

    public Rigidbody2D? _fork;

    /// <summary>From the boom's tip to the fork's seat (world units; the fork stays level).</summary>
    public Vector2 _seatOffset;

    /// <summary>What a finger takes the boom by: its sections' and the fork's catch areas.</summary>
    public List<GameObject> _handles = new();

    public CarEngine? _engine;

    /// <summary>The fork's seat: a cube resting on it is taken by the finger as the boom is.</summary>
    public StableTriggerController? _seat;

    /// <summary>The loose cubes: a finger drags one by this tag, except while it rests on the seat.</summary>
    public List<Rigidbody2D> _cubes = new();
    public string _looseTag = "Draggable";

    /// <summary>A finger that drags a loose cube is not working the boom, even over it.</summary>
    public TouchDrag2D? _cubeDrag;

    public float _minAngle = -16f;
    public float _maxAngle = 55f;
    public float _minLength = 2.6f;
    public float _maxLength = 5.4f;

    /// <summary>The fork's seat never goes below this height.</summary>
    public float _lowestSeat = 0.1f;

    /// <summary>Degrees a second and units a second at full pace.</summary>
    public float _turnSpeed = 50f;
    public float _slideSpeed = 2.6f;

    /// <summary>The share of what is left to go that the boom covers in a second, at most at its full pace.</summary>
    public float _ease = 3f;

    /// <summary>The share of the full pace while the boom is to give way.</summary>
    public float _gentleShare = 0.4f;

    public AudioSource? _hum;

    public string _freeMessage = Messages.FreeDerrik1;
    public string _fixMessage = Messages.FixDerrik1;

    private const string UntaggedTag = "Untagged";
    private int _finger = -1;
    private Vector2 _grabOffset;
    private Vector2 _target;

    /// <summary>The boom's angle to the chassis (degrees, 0 along it) and its length from the pivot to the tip.</summary>
    public float Angle { get; private set; }

    public float Length { get; private set; }

    /// <summary>The boom gives way (gentle pace) after "FreeDerrik1" until "FixDerrik1".</summary>
    public bool IsGentle { get; private set; }

    /// <summary>A finger works the boom.</summary>
    public bool IsHeld => _finger >= 0;

    /// <summary>Where the fork's seat is now.</summary>
    public Vector2 Seat => _fork.IsAlive() ? _fork!.position : Vector2.Zero;

    protected override void Awake()
    {
        Angle = Math.Clamp(Angle, _minAngle, _maxAngle);
        Length = _minLength;
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
        SceneMessenger.Instance.Subscribe(_freeMessage, OnFree);
        SceneMessenger.Instance.Subscribe(_fixMessage, OnFix);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
        SceneMessenger.Instance.Unsubscribe(this);
        _finger = -1;
    }

    protected override void Start()
    {
        Pose();
        if (_fork.IsAlive())
        {
            // The fork starts where the boom holds it, not where it was built.
            var seat = SeatOf(Angle, Length);
            _fork!.transform.position = new Vector3(seat, _fork.transform.position.Z);
        }
    }

    /// <summary>Puts the boom at an angle and length at once (within its limits), as a designer sets it up.</summary>
    public void SetPose(float angle, float length)
    {
        Angle = Math.Clamp(angle, _minAngle, _maxAngle);
        Length = Math.Clamp(length, _minLength, _maxLength);
        Pose();
    }

    private void OnFree(SceneMessage? message) => IsGentle = true;

    private void OnFix(SceneMessage? message) => IsGentle = false;

    private void OnTouchStart(TouchGesture gesture)
    {
        if (_finger >= 0 || !_engine.IsAlive() || !_engine!.IsWorked || !IsHandle(gesture.pickedObject))
        {
            return;
        }
        var finger = World(gesture);
        _finger = gesture.fingerIndex;
        _grabOffset = Seat - finger;
        _target = Seat;
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _finger)
        {
            _target = World(gesture) + _grabOffset;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _finger)
        {
            _finger = -1;
        }
    }

    protected override void FixedUpdate()
    {
        if (!_chassis.IsAlive() || !_fork.IsAlive())
        {
            return;
        }
        var moved = false;
        if (_finger >= 0 && _engine.IsAlive() && _engine!.IsWorked && !(_cubeDrag?.IsDragging ?? false))
        {
            moved = Follow(Time.fixedDeltaTime);
        }
        Pose();
        // A fork at rest is left alone: a move, even of nothing, wakes what rests on it.
        var seat = SeatOf(Angle, Length);
        if (Vector2.DistanceSquared(seat, _fork!.position) > 1e-10f)
        {
            _fork.MovePosition(seat);
        }
        Hum(moved);
        TagCubes();
    }

    // A cube on the seat belongs to the fork; one a finger is dragging keeps its tag until it is let go.
    private void TagCubes()
    {
        var dragged = _cubeDrag.IsAlive() ? _cubeDrag!.PulledBody : null;
        for (var i = 0; i < _cubes.Count; i++)
        {
            var cube = _cubes[i];
            if (!cube.IsAlive() || cube == dragged)
            {
                continue;
            }
            var tag = IsSeated(cube) ? UntaggedTag : _looseTag;
            if (cube.gameObject.tag != tag)
            {
                // The catch areas on the cube carry its tag too: a drag is let go by the tag of what was touched.
                cube.gameObject.tag = tag;
                var t = cube.transform;
                for (var c = 0; c < t.childCount; c++)
                {
                    t.GetChild(c).gameObject.tag = tag;
                }
            }
        }
    }

    private bool IsSeated(Rigidbody2D body) => _seat.IsAlive() && _seat!._rigidbodyList.Contains(body);

    /// <summary>Turns and slides the boom a step towards where the finger wants the seat; true when it moved.</summary>
    private bool Follow(float dt)
    {
        var wanted = _target with { Y = MathF.Max(_target.Y, _lowestSeat) };
        var reach = wanted - _seatOffset - PivotWorld();
        var angle = (MathF.Atan2(reach.Y, reach.X) * 180f / MathF.PI) - ChassisAngle();
        angle = Math.Clamp(Wrap(angle), _minAngle, _maxAngle);
        var length = Math.Clamp(reach.Length(), _minLength, _maxLength);
        var pace = IsGentle ? _gentleShare : 1f;
        // It eases in towards the finger rather than stopping dead, so a cube on the fork is not tossed off.
        var ease = MathF.Min(_ease * dt, 1f);
        var turn = Math.Clamp((angle - Angle) * ease, -_turnSpeed * pace * dt, _turnSpeed * pace * dt);
        var slide = Math.Clamp((length - Length) * ease, -_slideSpeed * pace * dt, _slideSpeed * pace * dt);
        // The seat may not sink below the ground however the boom turns.
        var nextAngle = Angle + turn;
        var nextLength = Length + slide;
        if (SeatOf(nextAngle, nextLength).Y < _lowestSeat && SeatOf(nextAngle, nextLength).Y < SeatOf(Angle, Length).Y)
        {
            return false;
        }
        Angle = nextAngle;
        Length = nextLength;
        return MathF.Abs(turn) > 1e-4f || MathF.Abs(slide) > 1e-4f;
    }

    // Only a real change moves the sections, so a resting boom leaves its bodies alone.
    private void Pose()
    {
        if (_boom.IsAlive())
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * MathF.PI / 180f);
            if (_boom!.localRotation != turn)
            {
                _boom.localRotation = turn;
            }
        }
        var extra = Length - _minLength;
        Slide(_middle, _middleStart + (extra * 0.5f));
        Slide(_inner, _innerStart + extra);
    }

    private static void Slide(Transform? section, float x)
    {
        if (section.IsAlive() && section!.localPosition.X != x)
        {
            section.localPosition = section.localPosition with { X = x };
        }
    }

    private void Hum(bool moving)
    {
        if (!_hum.IsAlive())
        {
            return;
        }
        if (moving && !_hum!.isPlaying)
        {
            _hum.Play();
        }
        else if (!moving && _hum!.isPlaying)
        {
            _hum.Stop();
        }
    }

    private Vector2 SeatOf(float angle, float length)
    {
        var radians = (angle + ChassisAngle()) * MathF.PI / 180f;
        return PivotWorld() + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * length) + _seatOffset;
    }

    private Vector2 PivotWorld()
    {
        if (!_chassis.IsAlive())
        {
            return _pivot;
        }
        var p = _chassis!.TransformPoint(new Vector3(_pivot, 0f));
        return new Vector2(p.X, p.Y);
    }

    private float ChassisAngle() => _chassis.IsAlive() ? Wrap(_chassis!.eulerAngles.Z) : 0f;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private bool IsHandle(GameObject? picked)
    {
        if (picked is null)
        {
            return false;
        }
        if (picked.GetComponent<Collider2D>() is { attachedRigidbody: { } body } && IsSeated(body))
        {
            return true;
        }
        // Any part of the fork or of the boom takes it too.
        if ((_fork.IsAlive() && picked.transform.IsChildOf(_fork!.transform)) || (_boom.IsAlive() && picked.transform.IsChildOf(_boom!)))
        {
            return true;
        }
        for (var i = 0; i < _handles.Count; i++)
        {
            if (_handles[i] == picked)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 World(TouchGesture gesture)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return gesture.position;
        }
        var p = camera.ScreenToWorldPoint(new Vector3(gesture.position, 0f));
        return new Vector2(p.X, p.Y);
    }
}
