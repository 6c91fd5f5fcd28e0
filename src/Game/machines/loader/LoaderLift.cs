using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// Works a wheel loader's arm and bucket by two hinge motors. A finger on the bucket works them
/// itself: the arm follows the finger up and down, and the bucket tips as the finger pulls it forward
/// (and curls back as it comes back), each within its limits; a finger held still holds them still.
/// Let go, the arm rises while the bucket carries a load and stays up while the bucket is over the
/// container; it comes down when the bucket is empty, and the bucket curls back. Nothing moves until
/// the engine runs. A physics step after the held bucket was
/// pushed into a wall ("FreeGrip", sent every step of the push) the arm holds still instead of driving
/// on, so it does not shove the loader or the wall; "FixGrip" or a step without the push lets it go on.
/// </summary>
public sealed class LoaderLift : Behaviour
{
    public HingeJoint2D? _armJoint;
    public HingeJoint2D? _bucketJoint;
    public Rigidbody2D? _chassis;
    public Rigidbody2D? _arm;
    public Rigidbody2D? _bucket;
    public GameObject? _handle;
    public CarEngine? _engine;
    public BucketScoop? _scoop;

    /// <summary>While the bucket lies in this zone, a raised arm stays up.</summary>
    public Collider2D? _stayUpZone;
    public Collider2D? _bucketCollider;

    public float _lowered = -38f;
    public float _raised = 15f;
    public float _curled = 12f;
    public float _tipped = -140f;
    public float _speed = 110f;

    /// <summary>Per second: how quickly the motors close in on their angle.</summary>
    public float _gain = 8f;
    public float _armTorque = 80f;
    public float _bucketTorque = 40f;

    /// <summary>Degrees the bucket tips for each unit the finger pulls it forward.</summary>
    public float _tipPerUnit = 120f;

    /// <summary>The arm counts as up or down this close to its raised or lowered angle.</summary>
    public float _upTolerance = 8f;

    public AudioSource? _whine;

    private int _finger = -1;
    private bool _pushed;

    // Where the finger took the bucket, from the arm's pivot along and across the body, and the
    // arm's and bucket's angles then; the finger's move since drives them.
    private Vector2 _grab;
    private Vector2 _fingerNow;
    private float _grabArm;
    private float _grabBucket;

    public bool Held => _finger >= 0;

    /// <summary>The arm's angle from the body's, in degrees.</summary>
    public float ArmAngle => Relative(_arm, _chassis);

    /// <summary>The bucket's angle from the body's, in degrees.</summary>
    public float BucketAngle => Relative(_bucket, _chassis);

    public bool IsUp => MathF.Abs(ArmAngle - _raised) <= _upTolerance;

    public bool IsDown => ArmAngle <= _lowered + _upTolerance;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
        SceneMessenger.Instance.Subscribe(Messages.FreeGrip, OnFreeGrip);
        SceneMessenger.Instance.Subscribe(Messages.FixGrip, OnFixGrip);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
        SceneMessenger.Instance.Unsubscribe(this);
        _finger = -1;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject is { } picked && picked == _handle && _finger < 0)
        {
            _finger = gesture.fingerIndex;
            _grab = FromPivot(gesture);
            _fingerNow = _grab;
            _grabArm = ArmAngle;
            _grabBucket = BucketAngle;
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _finger)
        {
            _fingerNow = FromPivot(gesture);
        }
    }

    /// <summary>The finger from the arm's pivot, along the body (x forward) and up it.</summary>
    private Vector2 FromPivot(TouchGesture gesture)
    {
        if (!_arm.IsAlive() || !_chassis.IsAlive())
        {
            return Vector2.Zero;
        }
        var world = gesture.GetTouchToWorldPoint(0f);
        var d = new Vector2(world.X, world.Y) - _arm.position;
        var turn = -_chassis.rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        return new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _finger)
        {
            _finger = -1;
            _pushed = false;
        }
    }

    private void OnFreeGrip(SceneMessage? message) => _pushed = true;

    private void OnFixGrip(SceneMessage? message) => _pushed = false;

    /// <summary>The held bucket was pushed into a wall in the last physics step.</summary>
    public bool Pushed => _pushed;

    protected override void FixedUpdate()
    {
        if (!_armJoint.IsAlive() || !_bucketJoint.IsAlive() || !_arm.IsAlive() || !_bucket.IsAlive() || !_chassis.IsAlive())
        {
            return;
        }
        var running = _engine.IsAlive() && _engine.IsWorked;
        var held = running && Held;
        var loaded = _scoop.IsAlive() && _scoop.Load is not null;
        var overContainer = _stayUpZone.IsAlive() && _bucketCollider.IsAlive() && _stayUpZone.IsTouching(_bucketCollider);
        var up = loaded || (overContainer && !IsDown);
        var armTarget = held ? FingerArm() : running && up ? _raised : _lowered;
        var armRate = _pushed ? 0f : Rate(armTarget - ArmAngle);
        // Each step of the push sends its own word, after this step's solver.
        _pushed = false;
        _armJoint.motor = new JointMotor2D { motorSpeed = armRate, maxMotorTorque = _armTorque };

        var bucketTarget = held ? Math.Clamp(_grabBucket - (_tipPerUnit * (_fingerNow.X - _grab.X)), _tipped, _curled) : _curled;
        var bucketRate = Rate(bucketTarget - BucketAngle);
        // The bucket's motor turns it against the arm, which turns too.
        _bucketJoint.motor = new JointMotor2D { motorSpeed = bucketRate - _armJoint.jointSpeed, maxMotorTorque = _bucketTorque };
        Whine(MathF.Abs(armRate) > 10f || MathF.Abs(bucketRate) > 10f);
    }

    private void Whine(bool moving)
    {
        if (!_whine.IsAlive())
        {
            return;
        }
        if (moving && !_whine.isPlaying)
        {
            _whine.Play();
        }
        else if (!moving && _whine.isPlaying)
        {
            _whine.Stop();
        }
    }

    /// <summary>The arm's angle that lifts the point the finger took as high as the finger is now.</summary>
    private float FingerArm()
    {
        var reach = MathF.Max(_grab.Length(), 0.5f);
        var then = MathF.Asin(Math.Clamp(_grab.Y / reach, -1f, 1f));
        var now = MathF.Asin(Math.Clamp(_fingerNow.Y / reach, -1f, 1f));
        return Math.Clamp(_grabArm + ((now - then) * 180f / MathF.PI), _lowered, _raised);
    }

    private float Rate(float error) => Math.Clamp(error * _gain, -_speed, _speed);

    private static float Relative(Rigidbody2D? part, Rigidbody2D? body)
    {
        if (!part.IsAlive() || !body.IsAlive())
        {
            return 0f;
        }
        var a = (part.rotation - body.rotation) % 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }
}
