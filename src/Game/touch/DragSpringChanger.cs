/*
 * Listens while enabled for one message, whose name is read from a field at each enabling, and
 * writes the number it carries into the joint's x and y drives.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>Sets the spring of its joint's x and y drives to the number a message carries.</summary>
public sealed class DragSpringChanger : Behaviour
{
    public string _changeDraggerSpringMessage = Messages.ChangeSpring;

    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(_changeDraggerSpringMessage, ChangeSpring);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void ChangeSpring(SceneMessage? message)
    {
        // Only a float payload matches; an int or a double is ignored, as is a missing joint.
        if (message?.Data is not float spring || GetComponent<ConfigurableJoint>() is not { } joint)
        {
            return;
        }
        // Each drive is read, altered and written back, so its other settings carry over.
        var x = joint.xDrive;
        x.positionSpring = spring;
        joint.xDrive = x;
        var y = joint.yDrive;
        y.positionSpring = spring;
        joint.yDrive = y;
    }
}
