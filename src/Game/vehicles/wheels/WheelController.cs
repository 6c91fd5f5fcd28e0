/*
 * Moves and turns a wheel's model each frame from what the physics collider on its parent reports.
 * Start looks up the collider and the car and stores the wheel's state in a WheelData; Update does
 * nothing until that exists and has a collider. Update then sets the height from the ground hit,
 * adds the collider's turn to the stored angle and, if acceleration is on, adds a fixed turn to
 * the same angle. The Acceleration message switches that last part while the component is enabled.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// Makes a visual wheel follow the 3D wheel collider of its parent: it sits on the ground at its
/// radius, spins with the collider's revolutions, and can spin on by a fixed step per frame ("acceleration").
/// </summary>
public sealed class WheelController : Behaviour
{
    public float WheelRadius = 0.22f;
    public float WheelBack;
    public bool NoRotate;
    public bool NoDamper;
    public bool NoAcceleration = true;
    public float Accelerate = 20f;
    public float _rpmCoeff = 2f;

    private WheelCollider? _wheelCollider;
    private GameObject? _car;
    private WheelData? _wData;

    /// <summary>The vehicle whose up direction the suspension measures along; the grandparent unless set.</summary>
    public GameObject? Car
    {
        get => _car;
        set => _car = value;
    }

    public WheelData? Data => _wData;

    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(Messages.Acceleration, Acceleration);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void Start()
    {
        var parent = transform.parent;
        _wheelCollider = parent?.gameObject.GetComponent<WheelCollider>();
        // A car set through Car before Start is kept.
        _car ??= parent?.parent?.gameObject;
        _wData = new WheelData { WheelTransform = transform, Col = _wheelCollider, WheelStartPos = transform.localPosition };
    }

    protected override void Update()
    {
        if (_wData?.Col is not { } col)
        {
            return;
        }
        var step = Time.fixedDeltaTime;
        var local = transform.localPosition;
        var y = local.Y;
        if (col.GetGroundHit(out var hit))
        {
            var up = _car.IsAlive() ? _car.transform.up : Vector3.UnitY;
            // Closes the gap to the ground: with the centre 0.30 above the hit, radius 0.22 and
            // WheelBack 0, y falls by 0.08.
            y -= Vector3.Dot(transform.position - hit.point, up) - WheelRadius - WheelBack;
        }
        if (!NoDamper)
        {
            transform.localPosition = new Vector3(local.X, y, local.Z);
        }
        if (!NoRotate)
        {
            // One rpm is 6 degrees a second, so 60 rpm with a step of 0.02 s adds 7.2 degrees.
            _wData.Rotation = Wrap(_wData.Rotation + (step * col.rpm * 6f));
            // A whole _rpmCoeff hides the wrap at 360: with 2 the jump is 720 degrees, two full
            // turns, while 1.5 would jump by 540 and show as half a turn.
            transform.localRotation = Euler.ToQuaternion(new Vector3(0f, 270f, -_wData.Rotation * _rpmCoeff));
        }
        if (!NoAcceleration)
        {
            var s = col.rpm < 0f ? -1f : 1f;
            // Shares the angle with the block above and overwrites its localRotation, this time
            // without _rpmCoeff.
            _wData.Rotation = Wrap(_wData.Rotation + (s * Accelerate));
            transform.localRotation = Euler.ToQuaternion(new Vector3(0f, 270f, -_wData.Rotation));
        }
    }

    private void Acceleration(SceneMessage? message)
    {
        if (message is null)
        {
            // A null message toggles; a bool sets the flag itself, so true switches the extra spin
            // off.
            NoAcceleration = !NoAcceleration;
        }
        else if (message.Data is bool off)
        {
            NoAcceleration = off;
        }
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its left operand, so -10 stays -10 and then becomes 350.
        var r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// <summary>What the wheel remembers between frames.</summary>
    public sealed class WheelData
    {
        /// <summary>Degrees, kept in [0, 360).</summary>
        public float Rotation;

        public Transform? WheelTransform;

        public Vector3 WheelStartPos;

        public WheelCollider? Col;
    }
}
