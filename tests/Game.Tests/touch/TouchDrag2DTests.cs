/*
 * Checks how TouchDrag2D picks up, pulls and drops 2D bodies under simulated fingers. Each test
 * builds the component through Dragging, puts boxes on the stage and runs Host.Step before the
 * first touch. PlayStage then presses, moves and releases fingers, and the test reads the
 * component's state and the boxes' positions. Gravity is a static physics setting: the constructor
 * turns it on, so a box nobody holds falls, and the dead zone test turns it off before it builds
 * its objects.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.Tests.Touch;

public sealed class TouchDrag2DTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public TouchDrag2DTests()
    {
        _stage = new PlayStage(_process);
        Physics2D.gravity = new Vector2(0f, -9.81f);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// configure runs inside the build callback, after the tag is set, so a test can change a field
    /// before the first step.
    /// </summary>
    private TouchDrag2D Dragging(Action<TouchDrag2D>? configure = null) => PlayStage.Build(() =>
    {
        var drag = new GameObject("Drag").AddComponent<TouchDrag2D>();
        drag._forTag = "Draggable";
        configure?.Invoke(drag);
        return drag;
    });

    private static Vector2 At(GameObject go) => new(go.transform.position.X, go.transform.position.Y);

    [Fact]
    public void A_block_follows_the_finger_and_tells_when_it_is_picked_up_and_let_go()
    {
        var drag = Dragging();
        var block = PlayStage.Box("Block", Vector2.Zero);
        var started = new List<string>();
        var finished = new List<string>();
        TouchDrag2D.OnDragStart += o => started.Add(o.name);
        TouchDrag2D.OnDragFinish += o => finished.Add(o.name);
        Host.Step();

        // The block is touched off its centre and keeps that offset: the finger goes from (0.2,
        // 0.1) to (2.2, 1.1), a move of (2, 1), so the block has to end near (2, 1) and not under
        // the finger.
        var finger = _stage.Press(new Vector2(0.2f, 0.1f));
        _stage.MoveTo(finger, new Vector2(2.2f, 1.1f), 40);

        Assert.True(drag.IsDragging);
        Assert.InRange(Vector2.Distance(At(block), new Vector2(2f, 1f)), 0f, 0.05f);
        _stage.Release(finger, new Vector2(2.2f, 1.1f));
        Assert.Equal(["Block"], started);
        Assert.Equal(["Block"], finished);
        Assert.False(drag.IsDragging);
        Assert.Null(drag.PulledBody);
        Assert.Equal(1f, block.GetComponent<Rigidbody2D>()!.gravityScale);
    }

    /// <summary>
    /// The expected result is the middle argument. Row two fails on the tag alone, row three on the
    /// kinematic body alone.
    /// </summary>
    [Theory]
    [InlineData("Draggable", true, false)]
    [InlineData("Other", false, false)]
    [InlineData("Draggable", false, true)]
    public void Only_a_tagged_body_that_forces_move_is_picked_up(string tag, bool dragged, bool kinematic)
    {
        var drag = Dragging();
        var block = PlayStage.Box("Block", Vector2.Zero, tag);
        block.GetComponent<Rigidbody2D>()!.isKinematic = kinematic;
        Host.Step();

        _stage.Press(Vector2.Zero);

        Assert.Equal(dragged, drag.IsDragging);
    }

    [Fact]
    public void A_second_finger_never_starts_a_drag_and_the_first_drag_goes_on()
    {
        var drag = Dragging();
        var held = PlayStage.Box("Held", Vector2.Zero);
        var other = PlayStage.Box("Other", new Vector2(3f, 0f));
        Host.Step();
        var first = _stage.Press(Vector2.Zero);

        // This finger lands right on the other box, so only the drag already going on keeps that
        // box from being picked up.
        var second = _stage.Press(new Vector2(3f, 0f));
        _stage.MoveTo(first, new Vector2(-2f, 1f), 40);

        Assert.Same(held.GetComponent<Rigidbody2D>(), drag.PulledBody);
        Assert.InRange(Vector2.Distance(At(held), new Vector2(-2f, 1f)), 0f, 0.05f);
        Assert.InRange(other.transform.position.Y, -20f, -0.5f); // it fell: nobody holds it
        _stage.Release(second, new Vector2(3f, 0f));
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    public void The_vehicle_rests_under_a_finger_until_it_has_moved_the_dead_zone(float move, bool pulled)
    {
        // With gravity off, a truck that is not pulled stays under the finger instead of falling
        // away from it during the move.
        Physics2D.gravity = Vector2.Zero;
        var drag = Dragging(d => d._carDrag = true);
        var truck = PlayStage.Box("Truck", Vector2.Zero, size: 2f);
        Host.Step();

        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(move, 0f), 30);

        Assert.Equal(pulled, drag.PulledBody is not null);
        // Once pulled, the truck makes up the whole move: X is 0.5, not 0.5 less the dead zone. A
        // move of 0.3 leaves it at 0.
        Assert.Equal(pulled ? move : 0f, truck.transform.position.X, 2);
    }

    [Fact]
    public void A_block_is_lifted_no_higher_than_the_limit_while_it_still_follows_sideways()
    {
        var drag = Dragging(d => d._fixUpDrag = 1f);
        var block = PlayStage.Box("Block", Vector2.Zero);
        Host.Step();

        var finger = _stage.Press(new Vector2(0f, 0.2f));
        _stage.MoveTo(finger, new Vector2(1.5f, 2.8f), 40);

        // The press height 0.2 plus the limit 1 gives 1.2, although the finger goes up to 2.8. The
        // limit leaves X alone, which reaches the finger's 1.5.
        Assert.Equal(1.2f, drag.Dragger!.position.Y, 3);
        Assert.Equal(1.5f, drag.Dragger.position.X, 3);
        Assert.InRange(block.transform.position.Y, 1.15f, 1.25f); // hung by its origin's height at the limit
        Assert.InRange(block.transform.position.X, 1.45f, 1.55f);
    }

    [Fact]
    public void Held_by_its_centre_a_body_hangs_by_its_origin_wherever_it_was_touched()
    {
        Dragging(d => d._centerOfMass = true);
        var block = PlayStage.Box("Block", Vector2.Zero, size: 1.6f);
        Host.Step();

        // The box reaches 0.8 from its centre, so this point is near a corner. With a kept grab
        // offset the block would end at (-1.6, 1.6); hung by its origin it ends at the finger,
        // (-1, 1).
        var finger = _stage.Press(new Vector2(0.6f, -0.6f));
        _stage.MoveTo(finger, new Vector2(-1f, 1f), 60);

        Assert.InRange(Vector2.Distance(At(block), new Vector2(-1f, 1f)), 0f, 0.05f);
    }

    [Fact]
    public void A_drop_message_lets_the_body_go_with_its_drag_and_gravity_back_and_the_drag_ends_at_touch_up()
    {
        var drag = Dragging(d =>
        {
            d._drag = 5f;
            d._garavityScale = 0f;
        });
        var block = PlayStage.Box("Block", Vector2.Zero);
        var body = block.GetComponent<Rigidbody2D>()!;
        // The body's own values differ from the held ones, 5 and 0, so the checks after the drop
        // can tell a restored value from one left over.
        body.drag = 0.3f;
        body.gravityScale = 2f;
        Host.Step();
        var finger = _stage.Press(Vector2.Zero);
        Assert.Equal(5f, body.drag);
        Assert.Equal(0f, body.gravityScale);

        SceneMessenger.Instance.Send("DropBody", null);
        // The finger moves up and away after the drop, so a block that still followed it would
        // rise instead of falling.
        _stage.MoveTo(finger, new Vector2(2f, 2f), 10);

        Assert.Null(drag.PulledBody);
        Assert.Equal(0.3f, body.drag);
        Assert.Equal(2f, body.gravityScale);
        Assert.True(block.transform.position.Y < -0.1f, $"the block fell to {block.transform.position.Y}");
        // IsDragging goes with the touch and PulledBody with the body, so after a drop the first
        // stays true until the finger lifts.
        Assert.True(drag.IsDragging);
        _stage.Release(finger, new Vector2(2f, 2f));
        Assert.False(drag.IsDragging);
    }
}
