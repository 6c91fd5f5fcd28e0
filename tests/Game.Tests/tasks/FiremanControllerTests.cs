/*
 * Drives a fireman by messages and fingers and checks his mode, his colliders, his arm and the
 * messages he sends back. The constructor builds him with an arm and two box colliders, runs a
 * frame and then records three outgoing messages in order. A test first uses Say to switch his
 * mode, with the spot as the message's data where he is to have one, and then presses, moves and
 * releases fingers through the stage. Only the first finger down may carry him or spray.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>The fireman's modes and his answer to the first finger: carried, dropped on his spot, aiming the arm while water sprays.</summary>
[Collection("process")]
public sealed class FiremanControllerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    private readonly List<string> _sent = new();
    private readonly FiremanController _fireman;
    private readonly GameObject _target;

    public FiremanControllerTests()
    {
        _stage = new PlayStage(_process);
        _target = new GameObject("Spot");
        _target.transform.position = new Vector3(1.5f, -1f, 0f);
        _fireman = PlayStage.Build(() =>
        {
            var man = new GameObject("Fireman");
            man.transform.position = new Vector3(-1f, -1f, 0f);
            // The children bear the controller's own name constants, and nothing here assigns its
            // arm or collider fields; a child under another name would not be matched to them.
            var arm = new GameObject(FiremanController.ArmHolderName);
            arm.transform.SetParent(man.transform, worldPositionStays: false);
            arm.transform.localPosition = new Vector3(0f, 1f, 0f);
            var drag = new GameObject(FiremanController.DragColliderName).AddComponent<BoxCollider>();
            drag.transform.SetParent(man.transform, worldPositionStays: false);
            // In the world this box spans x -1.5 to -0.5 and y -1 to 0.6, so a finger at (-1,
            // -0.2) lands on its centre.
            drag.center = new Vector3(0f, 0.8f, 0f);
            drag.size = new Vector3(1f, 1.6f, 1f);
            var control = new GameObject(FiremanController.ArmControlColliderName).AddComponent<BoxCollider>();
            control.transform.SetParent(man.transform, worldPositionStays: false);
            // In the world this box is centred on (1, 0) and spans x 0 to 2 and y -1 to 1, so it
            // does not overlap the drag box and a finger can pick one without the other.
            control.center = new Vector3(2f, 1f, 5f);
            control.size = new Vector3(2f, 2f, 1f);
            return man.AddComponent<FiremanController>();
        });
        _process.Host.Step();
        foreach (var name in new[] { "quenchingStart", "quenchingStop", "firemanDropped" })
        {
            SceneMessenger.Instance.Subscribe(name, m => _sent.Add(name));
        }
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The arm's pivot, (-1, 0) until he is moved. Aiming tests place the finger relative to it.
    /// </summary>
    private Vector2 Shoulder => new(_fireman._armHolder!.position.X, _fireman._armHolder.position.Y);

    /// <summary>
    /// Runs a frame after sending, so checks see the mode once it has taken effect.
    /// </summary>
    private void Say(string message, object? data = null)
    {
        SceneMessenger.Instance.Send(message, null, data);
        _process.Host.Step();
    }

    [Theory]
    [InlineData("firemanSwitchToDrag", FiremanMode.dragging, true, false)]
    [InlineData("firemanSwitchToControl", FiremanMode.controlling, false, true)]
    [InlineData("firemanSwitchToPassive", FiremanMode.doingNothing, false, false)]
    [InlineData("firemanWaitHose", FiremanMode.waitingForGadjet, false, false)]
    public void Each_mode_message_sets_the_mode_and_its_colliders(string message, FiremanMode mode, bool drag, bool control)
    {
        // Starting from control gives every row a known state with the control collider on, so the
        // rows that expect it off prove that it was switched off.
        Say("firemanSwitchToControl");
        Say(message, _target);
        Assert.Equal(mode, _fireman.Mode);
        Assert.Equal(drag, _fireman._dragCollider!.enabled);
        Assert.Equal(control, _fireman._controlCollider!.enabled);
    }

    [Fact]
    public void Dropping_the_hose_rests_the_fireman_and_leaves_his_colliders()
    {
        Say("firemanSwitchToControl");
        Say("dropHose");
        Assert.Equal(FiremanMode.doingNothing, _fireman.Mode);
        // Here the result differs from the passive message: the mode is the same, but the control
        // collider stays on.
        Assert.True(_fireman._controlCollider!.enabled);
        Assert.False(_fireman._dragCollider!.enabled);
        Assert.Equal(" i am a fireman", _fireman.ToString());
    }

    /// <summary>
    /// The sine is the finger's sideways distance over its whole distance from the shoulder, and
    /// these rows fit 10 plus 60 times it. Straight up gives 0 and so 10 degrees, left gives -1 and
    /// so -50, right gives 1 and so 70.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 10f)]
    [InlineData(-2f, 0f, -50f)]
    [InlineData(2f, 0f, 70f)]
    public void With_no_offset_the_arm_takes_its_angle_from_the_finger_through_a_sine(float dx, float dy, float angle)
    {
        Say("firemanSwitchToControl");
        var finger = _stage.Press(Shoulder + new Vector2(dx, dy));
        _process.Host.Step();
        Assert.Equal(angle, _fireman.ArmAngle, 2);
        // The angle read back may come as 310 instead of -50, so values above 180 are folded down
        // by a full turn before comparing.
        Assert.Equal(angle, Euler.FromQuaternion(_fireman._armHolder!.rotation).Z is var z && z > 180f ? z - 360f : z, 2);
        _stage.Release(finger, Shoulder);
    }

    [Fact]
    public void The_first_touch_in_control_sprays_anywhere_and_later_ones_must_start_on_the_control_collider()
    {
        Say("firemanSwitchToControl");
        // This is (-3, -1.5) in the world, outside both colliders.
        var away = Shoulder + new Vector2(-2f, -1.5f);
        var finger = _stage.Press(away);
        Assert.Equal(["quenchingStart"], _sent);
        _stage.Release(finger, away);
        Assert.Equal(["quenchingStart", "quenchingStop"], _sent);

        finger = _stage.Press(away);
        // The same point as before, but no longer the first touch, so nothing is added to the two
        // messages.
        Assert.Equal(2, _sent.Count);
        _stage.Release(finger, away);

        var onControl = new Vector2(_fireman.transform.position.X + 2f, _fireman.transform.position.Y + 1f);
        finger = _stage.Press(onControl);
        Assert.Equal(["quenchingStart", "quenchingStop", "quenchingStart"], _sent);
        _stage.Release(finger, onControl);
    }

    [Fact]
    public void Carried_and_let_go_the_fireman_stands_on_his_spot_and_says_so_once()
    {
        Say("firemanSwitchToDrag", _target);
        // The finger lands 0.8 above his origin, yet after the move his origin is exactly at the
        // finger: the grip offset is not kept.
        var onHim = new Vector2(-1f, -0.2f);
        var finger = _stage.Press(onHim);
        _stage.MoveTo(finger, new Vector2(0.2f, 0.5f), 2);
        Assert.Equal(0.2f, _fireman.transform.position.X, 3);
        Assert.Equal(0.5f, _fireman.transform.position.Y, 3);
        _stage.Release(finger, new Vector2(0.2f, 0.5f));
        // Letting go makes him a child of the spot with no offset and unit scale, wherever the
        // finger was at the time.
        Assert.Same(_target.transform, _fireman.transform.parent);
        Assert.Equal(Vector3.Zero, _fireman.transform.localPosition);
        Assert.Equal(Vector3.One, _fireman.transform.localScale);
        Assert.Equal(["firemanDropped"], _sent);
    }

    [Fact]
    public void Let_go_with_no_spot_the_fireman_stays_where_the_finger_left_him()
    {
        // No data goes with the message, so he has no spot: he keeps his place and no drop is
        // announced.
        Say("firemanSwitchToDrag");
        var finger = _stage.Press(new Vector2(-1f, -0.2f));
        _stage.MoveTo(finger, new Vector2(0.6f, 0.1f), 2);
        _stage.Release(finger, new Vector2(0.6f, 0.1f));
        Assert.Null(_fireman.transform.parent);
        Assert.Equal(0.6f, _fireman.transform.position.X, 3);
        Assert.Empty(_sent);
    }

    [Fact]
    public void A_second_finger_never_sprays_or_carries()
    {
        Say("firemanSwitchToDrag", _target);
        var first = _stage.Press(new Vector2(-4f, 2f));
        // This finger is right on him and would carry him if it were the first, but the first one
        // is resting on empty ground.
        var second = _stage.Press(new Vector2(-1f, -0.2f));
        _stage.MoveTo(second, new Vector2(0.5f, 0f), 3);
        Assert.Equal(-1f, _fireman.transform.position.X, 3);
        _stage.Release(second, new Vector2(0.5f, 0f));
        Assert.Null(_fireman.transform.parent);

        // Both fingers must be up before the next part, or the next press would not count as a
        // first finger.
        _stage.Release(first, new Vector2(-4f, 2f));

        // The first finger lands away from the control collider; a second one on it does not spray.
        Say("firemanSwitchToControl");
        // In the control test the first press of all sprayed from anywhere. This fireman has
        // already been touched in drag mode, and a press away from the collider now sends nothing.
        first = _stage.Press(new Vector2(-4f, 2f));
        var onControl = new Vector2(_fireman.transform.position.X + 2f, _fireman.transform.position.Y + 1f);
        second = _stage.Press(onControl);
        _process.Host.Run(3);
        Assert.Empty(_sent);
        _stage.Release(second, onControl);
        _stage.Release(first, new Vector2(-4f, 2f));
    }
}
