/*
 * Moves a fireman through modes set by scene messages, and reads touches according to the current
 * mode. A press on the collider that fits the mode sets a flag, later touch-down events act on
 * that flag by carrying him or aiming the arm, and lifting the finger clears it. Aiming also
 * announces when water starts and stops, and letting go of a carried fireman attaches him to the
 * drop target and reports it. Start must have found the named children before a press can hit
 * anything or the arm can turn.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The fireman: the child carries him to where the scene wants him, and once he holds the hose a
/// finger aims his arm while water sprays. Which mode he is in the scene says by messages; in each
/// only the first finger counts.
/// </summary>
public sealed class FiremanController : Behaviour
{
    public const string ArmHolderName = "ArmHolder";
    public const string DragColliderName = "DragCollider";
    public const string ArmControlColliderName = "ArmControlCollider";
    public const float RayLength = 100f;

    public FiremanMode Mode = FiremanMode.dragging;

    /// <summary>The arm's angle, in degrees, for a sine of 0 and of 1.</summary>
    public float MinArmAngle = 10f;

    public float MaxArmAngle = 70f;

    /// <summary>
    /// Nothing in this class reads this name.
    /// </summary>
    public string HoseName = "hose";

    /// <summary>A phase, in radians, added before the sine that turns the finger's direction into the arm's angle.</summary>
    public float ControllingAngleOffset;

    /// <summary>Where the fireman goes when the child lets go of him.</summary>
    public GameObject? DragTarget;

    public string SwitchToHoseWaitModeSignal = Messages.FiremanWaitHose;
    public string HoseDropSignal = Messages.DropHose;
    public string SwitchToDragModeSignal = Messages.FiremanSwitchToDrag;
    public string SwitchToControlModeSignal = Messages.FiremanSwitchToControl;
    public string SwitchToPassiveSignal = Messages.FiremanSwitchToPassive;
    [SendsMessage]
    public string QuenchingStartSignal = Messages.QuenchingStart;
    [SendsMessage]
    public string QuenchingStopSignal = Messages.QuenchingStop;
    [SendsMessage]
    public string FiremanDroppedSignal = Messages.FiremanDropped;

    public Transform? _armHolder;
    public Collider? _dragCollider;
    public Collider? _controlCollider;
    public bool _armControlling = true;
    /// <summary>
    /// True from the start message to the stop message, so each is sent once per spray.
    /// </summary>
    public bool _quenching;
    public bool _dragging;

    private Camera? _camera;

    /// <summary>The arm's angle the last aim gave, in degrees.</summary>
    public float ArmAngle { get; private set; }

    public override string ToString() => " i am a fireman";

    protected override void Start()
    {
        // The three parts are looked up by exact name at any depth below the fireman. If one is
        // missing an error is logged, but the subscriptions below are still made and later code
        // checks each part before using it.
        _armHolder = FindChild(ArmHolderName)?.transform;
        _dragCollider = FindChild(DragColliderName)?.GetComponent<Collider>();
        _controlCollider = FindChild(ArmControlColliderName)?.GetComponent<Collider>();
        if (_armHolder is null || _dragCollider is null || _controlCollider is null)
        {
            Log.Error($"Fireman '{name}' needs the children {ArmHolderName}, {DragColliderName} and {ArmControlColliderName} with colliders.");
        }
        // These subscriptions last until OnDestroy, while touches are heard only between OnEnable
        // and OnDisable. A disabled fireman can therefore still change mode.
        var bus = SceneMessenger.Instance;
        bus.Subscribe(SwitchToDragModeSignal, OnSwitchToDrag);
        bus.Subscribe(SwitchToControlModeSignal, OnSwitchToControl);
        bus.Subscribe(SwitchToPassiveSignal, OnSwitchToPassive);
        bus.Subscribe(SwitchToHoseWaitModeSignal, OnWaitHose);
        bus.Subscribe(HoseDropSignal, OnHoseDrop);
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => ReleaseTouches();

    protected override void OnDestroy()
    {
        ReleaseTouches();
        SceneMessenger.Instance.Unsubscribe(this);
    }

    private void ReleaseTouches()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnSwitchToDrag(SceneMessage? message)
    {
        Mode = FiremanMode.dragging;
        // The message carries the drop target. Without a GameObject in its data the target becomes
        // null, and a released fireman stays where the finger left him.
        DragTarget = message?.Data as GameObject;
        SetColliders(drag: true, control: false);
    }

    private void OnSwitchToControl(SceneMessage? message)
    {
        Mode = FiremanMode.controlling;
        SetColliders(drag: false, control: true);
    }

    private void OnSwitchToPassive(SceneMessage? message)
    {
        Mode = FiremanMode.doingNothing;
        SetColliders(drag: false, control: false);
    }

    private void OnWaitHose(SceneMessage? message)
    {
        Mode = FiremanMode.waitingForGadjet;
        SetColliders(drag: false, control: false);
    }

    /// <summary>
    /// Only the mode changes here; the colliders keep their last state, and presses are ignored
    /// because the mode no longer matches.
    /// </summary>
    private void OnHoseDrop(SceneMessage? message) => Mode = FiremanMode.doingNothing;

    private void SetColliders(bool drag, bool control)
    {
        if (_dragCollider.IsAlive())
        {
            _dragCollider.enabled = drag;
        }
        if (_controlCollider.IsAlive())
        {
            _controlCollider.enabled = control;
        }
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.fingerIndex != 0 || !TryRay(gesture, out var origin))
        {
            return;
        }
        // The press decides what the whole gesture does: it must land on the collider of the
        // current mode, and sliding onto it later does not count.
        if (Mode == FiremanMode.controlling && Hits(origin, _controlCollider))
        {
            _armControlling = true;
        }
        else if (Mode == FiremanMode.dragging && Hits(origin, _dragCollider))
        {
            _dragging = true;
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (gesture.fingerIndex != 0 || !TryRay(gesture, out var origin))
        {
            return;
        }
        if (Mode == FiremanMode.controlling && _armControlling)
        {
            // Touch-down events can repeat during a press, so the flag keeps the start message to
            // the first of them, while the arm is aimed on each.
            if (!_quenching)
            {
                _quenching = true;
                SceneMessenger.Instance.Send(QuenchingStartSignal, null);
            }
            Aim(origin);
        }
        else if (Mode == FiremanMode.dragging && _dragging)
        {
            // Only X and Y follow the finger; his depth is kept.
            transform.position = new Vector3(origin.X, origin.Y, transform.position.Z);
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex != 0)
        {
            return;
        }
        // The mode is not checked, so a spray that began is still stopped if a message changed the
        // mode while the finger was down.
        if (_quenching)
        {
            _quenching = false;
            SceneMessenger.Instance.Send(QuenchingStopSignal, null);
        }
        _armControlling = false;
        if (!_dragging)
        {
            return;
        }
        _dragging = false;
        if (DragTarget.IsAlive())
        {
            // Parenting first and then resetting the local values puts him exactly on the target's
            // origin, unturned and at scale one relative to it. The message goes last, so its
            // receivers find him already in place.
            transform.SetParent(DragTarget.transform, worldPositionStays: false);
            transform.localScale = Vector3.One;
            transform.localRotation = Quaternion.Identity;
            transform.localPosition = Vector3.Zero;
            SceneMessenger.Instance.Send(FiremanDroppedSignal, this, DragTarget);
        }
    }

    /// <summary>The arm follows the finger's direction from the arm's pivot through a sine, so it stays between its two angles.</summary>
    private void Aim(Vector3 origin)
    {
        if (!_armHolder.IsAlive())
        {
            return;
        }
        var pivot = _armHolder.position;
        // Direction of the finger seen from the pivot, in degrees: 0 is right, 90 is up, 180 is
        // left.
        var direction = MathF.Atan2(origin.Y - pivot.Y, origin.X - pivot.X) * 180f / MathF.PI;
        // With no offset the added 90 degrees makes this the cosine of the direction. With angles
        // 10 and 70, a finger to the right gives a sine of 1 and 70 degrees, straight up gives 0
        // and 10 degrees, and to the left gives -1 and -50 degrees.
        var s = MathF.Sin(ControllingAngleOffset + ((direction + 90f) * MathF.PI / 180f));
        ArmAngle = MinArmAngle + (s * (MaxArmAngle - MinArmAngle));
        _armHolder.rotation = Euler.ZRotation(ArmAngle);
    }

    private bool TryRay(TouchGesture gesture, out Vector3 origin)
    {
        // Looking the camera up every frame would allocate; it is found again only when it is gone.
        if (!_camera.IsAlive())
        {
            _camera = Camera.main;
        }
        // With no main camera the touch cannot be placed in the world, so the callers ignore it.
        if (_camera is not { } camera)
        {
            origin = default;
            return false;
        }
        origin = camera.ScreenToWorldPoint(new Vector3(gesture.position, 0f));
        return true;
    }

    /// <summary>
    /// The ray runs along positive Z from the touch point, and the collider it reports must be the
    /// target itself, so another collider reported in its place makes the press miss. A disabled
    /// target is never hit.
    /// </summary>
    private static bool Hits(Vector3 origin, Collider? target) =>
        target.IsAlive() && target.enabled && Physics.Raycast(origin, Vector3.UnitZ, out var hit, RayLength) && hit.collider == target;

    private GameObject? FindChild(string childName) => FindIn(transform, childName);

    /// <summary>
    /// Searches depth first: a child is compared, then everything below it, before its next
    /// sibling. With duplicate names the first in that order wins, and the starting transform
    /// itself is not compared.
    /// </summary>
    private static GameObject? FindIn(Transform parent, string childName)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == childName)
            {
                return child.gameObject;
            }
            if (FindIn(child, childName) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }
}
