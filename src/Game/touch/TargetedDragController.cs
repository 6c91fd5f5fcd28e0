/*
 * Moves its object with the finger by writing the transform directly, then on release fastens it
 * to the target at a set local place and announces the drop. TouchStart raises _dragging,
 * TouchDown moves the object while it is raised, and TouchUp lowers it and snaps. Two messages
 * switch Active, which all three handlers test first. Subscriptions last from Start to
 * destruction, so disabling the component does not end them.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>
/// An object that follows the first finger directly and, let go anywhere, jumps into its slot on
/// the target and becomes part of it.
/// </summary>
public sealed class TargetedDragController : Behaviour
{
    [SendsMessage]
    public string DropMessage = Messages.TargetedDragDropped;

    public string OnActivateMessage = Messages.FixedJointConnectorActivate;
    public string OnDeactivateMessage = Messages.FixedJointConnectorDeactivate;
    public GameObject? target;
    public Vector2 LocalTargetPosition;
    public float LocalTargetRotation;
    public bool Active = true;

    private bool _dragging;

    public bool IsDragging => _dragging;

    protected override void Start()
    {
        GestureInput.On_TouchStart += TouchStart;
        GestureInput.On_TouchDown += TouchDown;
        GestureInput.On_TouchUp += TouchUp;
        SceneMessenger.Instance.Subscribe(OnActivateMessage, Activate);
        SceneMessenger.Instance.Subscribe(OnDeactivateMessage, Deactivate);
    }

    protected override void OnDestroy()
    {
        GestureInput.On_TouchStart -= TouchStart;
        GestureInput.On_TouchDown -= TouchDown;
        GestureInput.On_TouchUp -= TouchUp;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    private void TouchStart(TouchGesture gesture)
    {
        if (Active && gesture.fingerIndex == 0 && gesture.pickedObject == gameObject)
        {
            _dragging = true;
        }
    }

    private void TouchDown(TouchGesture gesture)
    {
        if (!Active || !_dragging || Camera.main is not { } camera)
        {
            return;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(gesture.position, 0f));
        var own = transform.position;
        transform.position = new Vector3(world.X, world.Y, own.Z);
    }

    private void TouchUp(TouchGesture gesture)
    {
        if (!Active || !_dragging)
        {
            return;
        }
        _dragging = false;
        // Without a live target the object stays where it was let go and no message is sent.
        if (!target.IsAlive())
        {
            return;
        }
        var slot = target!.transform;
        var p = slot.TransformPoint(new Vector3(LocalTargetPosition, 0f));
        // The parent is set before the world position and rotation, so both are then expressed
        // relative to the target; the unit scale set last makes the object take on the target's
        // scale. It keeps its own z.
        transform.parent = slot;
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);
        // LocalTargetRotation is in degrees about z. For a target turned only about z the angles
        // add: 90 on a target at 30 gives 120.
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, LocalTargetRotation * MathF.PI / 180f) * slot.rotation;
        transform.localScale = Vector3.One;
        SceneMessenger.Instance.Send(DropMessage, this, gameObject);
    }

    private void Activate(SceneMessage? message) => Active = true;

    private void Deactivate(SceneMessage? message) => Active = false;
}
