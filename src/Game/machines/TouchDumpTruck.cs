using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// Turns a dump body with the finger around its hinge: each physics step the body turns by the angle
/// the finger swept about the hinge's anchor since the last step, round and round across 0°/360°.
/// A hinge with limits keeps the body between them (a dump body has a lowered and a fully tipped place).
/// </summary>
public sealed class TouchDumpTruck : Behaviour
{
    public Rigidbody2D? _dumpTruck;
    public HingeJoint2D? _joint;

    /// <summary>The most the body turns in one physics step; a finger that jumps is caught up with over the next steps.</summary>
    public float _maxDegreesPerStep = float.PositiveInfinity;

    public bool isTouch;
    public Vector2 lastTouch;

    private int _finger;
    private Vector2 _fingerWorld;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
        isTouch = false;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || !_joint.IsAlive())
        {
            return;
        }
        _finger = gesture.fingerIndex;
        _fingerWorld = World(gesture);
        isTouch = true;
        lastTouch = _fingerWorld - Anchor();
    }

    // The finger that took the body is followed; others may tap about meanwhile.
    private void OnTouchDown(TouchGesture gesture)
    {
        if (isTouch && gesture.fingerIndex == _finger)
        {
            _fingerWorld = World(gesture);
        }
    }

    private void OnTouchUp(TouchGesture gesture) => isTouch = false;

    protected override void FixedUpdate()
    {
        if (!isTouch || !_dumpTruck.IsAlive() || !_joint.IsAlive())
        {
            return;
        }
        var v = _fingerWorld - Anchor();
        if (v.LengthSquared() < 1e-6f || lastTouch.LengthSquared() < 1e-6f)
        {
            // A finger right on the hinge has no direction; wait until it moves off it.
            lastTouch = v;
            return;
        }
        var a = SignedAngle(lastTouch, v);
        var turned = Math.Clamp(a, -_maxDegreesPerStep, _maxDegreesPerStep);
        // The same place modulo 360, reached without a jump of a whole turn: the hinge and whatever rides
        // on the body read the angle as it runs on, and a jump from 359° to −1° would swing them round.
        var target = _dumpTruck.rotation + turned;
        if (_joint.useLimits && _joint.connectedBody is { } frame)
        {
            target = frame.rotation + ClampToLimits(target - frame.rotation, _joint.limits);
        }
        _dumpTruck.MoveRotation(target);
        // The finger holds the body: left spinning, it would drift off under its own weight between steps.
        _dumpTruck.angularVelocity = 0f;
        lastTouch = turned == a ? v : Rotate(lastTouch, turned);
    }

    /// <summary>The body's angle relative to its frame, brought between the hinge's limits.</summary>
    public static float ClampToLimits(float relative, JointAngleLimits2D limits)
    {
        var r = Repeat(relative + 180f, 360f) - 180f;
        return Math.Clamp(r, MathF.Min(limits.min, limits.max), MathF.Max(limits.min, limits.max));
    }

    /// <summary>The signed angle in degrees that turns <paramref name="from"/> onto <paramref name="to"/>, counter-clockwise positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to)) * (180f / MathF.PI);

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private static float Repeat(float value, float length) => value - (MathF.Floor(value / length) * length);

    private Vector2 Anchor()
    {
        var anchor = _joint!.transform.TransformPoint(new Vector3(_joint.anchor, 0f));
        return new Vector2(anchor.X, anchor.Y);
    }

    private static Vector2 World(TouchGesture gesture)
    {
        var p = gesture.GetTouchToWorldPoint(0f);
        return new Vector2(p.X, p.Y);
    }
}
