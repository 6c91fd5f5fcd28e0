/*
 * On each touch-down event for its own object, measures how far the finger is from it and, beyond
 * _maxDistance, broadcasts the drop message.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>Lets go of a dragged body when the finger has run too far from it.</summary>
[Sends(Messages.DropBody)]
public sealed class DragStopper : Behaviour
{
    public float _maxDistance = 1f;

    protected override void OnEnable() => GestureInput.On_TouchDown += TouchDown;

    protected override void OnDisable() => GestureInput.On_TouchDown -= TouchDown;

    protected override void OnDestroy() => GestureInput.On_TouchDown -= TouchDown;

    private void TouchDown(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        var own = transform.position;
        // The finger is projected at the object's own depth and z is left out, so only separation
        // in the plane counts: at the default limit of 1, an offset of (0.6, 0.9) measures about
        // 1.08 and drops.
        var finger = gesture.GetTouchToWorldPoint(own.Z);
        if (Vector2.Distance(new Vector2(finger.X, finger.Y), new Vector2(own.X, own.Y)) > _maxDistance)
        {
            SceneMessenger.Instance.Send(Messages.DropBody, null);
        }
    }
}
