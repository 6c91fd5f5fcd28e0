/*
 * Covers components that change how dragging behaves: a boom lock, a distance limit, a part that
 * snaps onto a target, and message-driven spring and drag values. The first three are driven by
 * simulated fingers from PlayStage, where a press, its moves and its release must use the same
 * finger; the last is driven by messages alone. Gravity is off, so movement comes from the finger
 * or from the component under test. Results are read from component state, transforms and counted
 * messages.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.Tests.Touch;

public sealed class DragModifiersTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public DragModifiersTests()
    {
        _stage = new PlayStage(_process);
        Physics2D.gravity = Vector2.Zero;
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// Builds a fixed cylinder and a rod joined by a TouchFixing. The rod is both the locked body
    /// and the touchable handle, and its tag decides whether a press may free it.
    /// </summary>
    private TouchFixing Boom(string handleTag) => PlayStage.Build(() =>
    {
        var cylinder = PlayStage.Box("Cylinder", new Vector2(-2f, 0f));
        cylinder.GetComponent<Rigidbody2D>()!.isKinematic = true;
        var rod = PlayStage.Box("Rod", new Vector2(0f, 0f), tag: handleTag);
        var fixing = new GameObject("Boom lock").AddComponent<TouchFixing>();
        fixing._cylinder = cylinder.GetComponent<Rigidbody2D>();
        fixing._rod = rod.GetComponent<Rigidbody2D>();
        fixing._touchedElements.Add(rod.GetComponent<Collider2D>()!);
        fixing._dontFixMessage = "dontFix";
        fixing._fixTrueMessage = "fix";
        return fixing;
    });

    [Fact]
    public void A_locked_boom_frees_only_under_a_finger_on_a_touchable_handle_and_locks_at_any_lift()
    {
        var fixing = Boom(handleTag: "Untouchable");
        Host.Step();
        Assert.True(fixing.IsFixed);

        // The press lands on the rod, yet the tag forbids freeing it, so being in _touchedElements
        // is not enough.
        var finger = _stage.Press(Vector2.Zero);
        Assert.True(fixing.IsFixed);
        _stage.Release(finger, Vector2.Zero);

        // The tag is changed on the living object and the next press obeys it, so it is read at
        // the time of the touch and not stored at the start.
        fixing._rod!.gameObject.tag = "Draggable";
        finger = _stage.Press(Vector2.Zero);
        Assert.False(fixing.IsFixed);
        _stage.Release(finger, Vector2.Zero);
        Assert.True(fixing.IsFixed);

        // The message frees the boom without a finger and also clears _fixFixed. The press that
        // follows is at (2, 2), away from the rod's centre, and its lift still locks the boom.
        SceneMessenger.Instance.Send("dontFix", null);
        Assert.False(fixing.IsFixed);
        Assert.False(fixing._fixFixed);
        finger = _stage.Press(new Vector2(2f, 2f));
        _stage.Release(finger, new Vector2(2f, 2f));
        Assert.True(fixing.IsFixed);
    }

    /// <summary>
    /// The limit lies between 0.9 and 1.1 units. Beyond it, DropBody is repeated with the reports
    /// and not sent just once.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1.1f, 3)]
    public void A_finger_run_too_far_from_its_body_drops_it_on_every_report(float away, int drops)
    {
        var heard = 0;
        SceneMessenger.Instance.Subscribe(Messages.DropBody, _ => heard++);
        // Big enough that the finger stays on it: a touch-down report names what is under the finger now.
        var block = PlayStage.Box("Block", Vector2.Zero, size: 3f);
        block.GetComponent<Rigidbody2D>()!.isKinematic = true;
        block.AddComponent<DragStopper>();
        Host.Step();

        var finger = _stage.Press(Vector2.Zero);
        // Whatever the press itself sent is discarded, so the count covers the move and the
        // release.
        heard = 0;
        _stage.MoveTo(finger, new Vector2(away, 0f), 3);
        _stage.Release(finger, new Vector2(away, 0f));

        Assert.Equal(drops, heard);
    }

    /// <summary>
    /// The slot is given in the truck's own space: (0.5, 0) doubled by its scale is (1, 0), turned
    /// by 90° is (0, 1), and added to (2, -1) gives the world point (2, 0).
    /// </summary>
    [Fact]
    public void A_targeted_part_let_go_far_away_jumps_into_its_slot_and_becomes_the_targets()
    {
        var dropped = new List<object?>();
        SceneMessenger.Instance.Subscribe(Messages.TargetedDragDropped, m => dropped.Add(m?.Data));
        var part = PlayStage.Build(() =>
        {
            var truck = new GameObject("Truck");
            truck.transform.position = new Vector3(2f, -1f, 0f);
            truck.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            truck.transform.localScale = new Vector3(2f, 2f, 1f);
            var wheel = PlayStage.Box("Spare wheel", new Vector2(-2f, 1f), size: 0.6f);
            // A scale of 3 differs from both the truck's 2 and the expected 1, so the later check
            // shows that the scale is really reset under the new parent.
            wheel.transform.localScale = new Vector3(3f, 3f, 1f);
            var targeted = wheel.AddComponent<TargetedDragController>();
            targeted.target = truck;
            targeted.LocalTargetPosition = new Vector2(0.5f, 0f);
            return targeted;
        });
        Host.Step();

        var finger = _stage.Press(new Vector2(-2f, 1f));
        _stage.MoveTo(finger, new Vector2(-2.5f, 2f), 2);
        // Until the release, the part simply follows the finger; the jump must not happen during
        // the drag.
        Assert.Equal(-2.5f, part.transform.position.X, 2);
        // The finger lifts almost 5 units from the slot at (2, 0), so closeness is not required
        // for the part to snap in.
        _stage.Release(finger, new Vector2(-2.5f, 2f));

        Assert.Same(GameObject.Find("Truck")!.transform, part.transform.parent);
        Assert.Equal(2f, part.transform.position.X, 3);
        Assert.Equal(0f, part.transform.position.Y, 3);
        Assert.Equal(Vector3.One, part.transform.localScale);
        // One message must go out for the drop, with the part itself as its data.
        Assert.Equal([part.gameObject], dropped);

        SceneMessenger.Instance.Send(Messages.FixedJointConnectorDeactivate, null);
        // The press is on the part in its slot. After the deactivating message the finger moves 2
        // units left, and the part must stay at x = 2.
        finger = _stage.Press(new Vector2(2f, 0f));
        _stage.MoveTo(finger, new Vector2(0f, 0f), 2);
        Assert.Equal(2f, part.transform.position.X, 3);
        _stage.Release(finger, Vector2.Zero);
    }

    [Fact]
    public void Messages_change_a_joints_springs_and_a_bodys_drag()
    {
        var go = new GameObject("Hook");
        go.AddComponent<Rigidbody>().drag = 1f;
        var joint = go.AddComponent<ConfigurableJoint>();
        // The damper and force get values of their own, so the test can see that a new spring
        // leaves them alone.
        joint.xDrive = new JointDrive { positionSpring = 5f, positionDamper = 2f, maximumForce = 9f };
        go.AddComponent<DragSpringChanger>();
        var drag = go.AddComponent<DragController>();
        drag.Power = 0.5f;
        drag._defaultDrag = 1f;
        Host.Step();

        // Data that is not a number must be ignored, leaving the spring at 5.
        SceneMessenger.Instance.Send(Messages.ChangeSpring, null, "loose");
        Assert.Equal(5f, joint.xDrive.positionSpring);
        SceneMessenger.Instance.Send(Messages.ChangeSpring, null, 40f);
        Assert.Equal(new JointDrive { positionSpring = 40f, positionDamper = 2f, maximumForce = 9f }, joint.xDrive);
        // The same value also goes to the Y drive, although the test set up X alone.
        Assert.Equal(40f, joint.yDrive.positionSpring);

        var body = go.GetComponent<Rigidbody>()!;
        // AddDrag adds Power each time, so 1 + 0.5 + 0.5 = 2. RemoteDrag takes one Power off
        // again, giving 1.5, and DefaultDrag sets _defaultDrag outright, whatever was added
        // before.
        SceneMessenger.Instance.Send(Messages.AddDrag, null);
        SceneMessenger.Instance.Send(Messages.AddDrag, null);
        Assert.Equal(2f, body.drag);
        SceneMessenger.Instance.Send(Messages.RemoteDrag, null);
        Assert.Equal(1.5f, body.drag);
        SceneMessenger.Instance.Send(Messages.DefaultDrag, null);
        Assert.Equal(1f, body.drag);
    }
}
