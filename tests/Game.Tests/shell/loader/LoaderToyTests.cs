/*
 * Drives the loading screen's two toys, motor-driven sails and a magnet hand, with simulated
 * fingers and physics. Sails and Magnet build each toy by hand on a SwitchStage, which supplies
 * the touches and the box helpers. Tests press, move or release, run some frames so that physics
 * and the components react, then compare the motor, the captured block or the flags. Gravity is
 * set to zero before the stage is made, so motion comes from the motor or the magnet alone.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tests.Core.Switches;

namespace TruckSandbox.Game.Tests.Shell.Loader;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because Physics.gravity is static.
/// </summary>
[Collection("process")]
public sealed class LoaderToyTests : IDisposable
{
    /// <summary>
    /// Serves both as the centre of the hand's box and as the point pressed, so a press here lands
    /// on the hand.
    /// </summary>
    private static readonly Vector3 HandAt = new(0f, 0.5f, 0f);
    private readonly TestProcess _process = new();
    private readonly SwitchStage _stage;

    public LoaderToyTests()
    {
        Physics.gravity = Vector3.Zero;
        _stage = new SwitchStage(_process).WithTouch();
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void The_sails_turn_the_other_way_while_held_and_back_when_the_finger_lifts()
    {
        var (sails, hinge) = Sails();
        // Gives the motor time to get the sails turning, so that the later change of sign is a
        // real reversal and not a start from rest.
        _process.Host.Run(30);
        var before = sails.angularVelocity;

        var finger = _stage.Press(sails.transform.position);
        _process.Host.Run(30);
        var (heldSpeed, heldTurn) = (hinge.motor.motorSpeed, sails.angularVelocity);
        _stage.Release(finger, sails.transform.position);
        _process.Host.Run(30);

        Assert.Equal((-70f, 500f), (heldSpeed, hinge.motor.maxMotorTorque));
        Assert.True(before > 0f && heldTurn < 0f, $"turning {before} before, {heldTurn} while held");
        Assert.Equal(70f, hinge.motor.motorSpeed);
        Assert.True(sails.angularVelocity > 0f);
    }

    [Fact]
    public void A_touch_elsewhere_or_a_second_finger_leaves_the_motor_as_it_is()
    {
        var (sails, hinge) = Sails();
        SwitchStage.Box2D("Fence", new Vector2(3f, 0f));
        _process.Host.Step();

        _stage.Tap(new Vector3(3f, 0f, 0f));
        var afterElsewhere = hinge.motor.motorSpeed;
        var first = _stage.Press(sails.transform.position);
        _process.Host.Step();
        // An offset of 0.2 is well inside the sails' radius of 1, so both fingers land on them. If
        // the second counted as well, the speed would flip back to 70 instead of staying at -70.
        var second = _stage.Press(sails.transform.position + new Vector3(0.2f, 0f, 0f));
        _process.Host.Step();
        var withTwo = hinge.motor.motorSpeed;
        _stage.Release(second, sails.transform.position);
        _stage.Release(first, sails.transform.position);
        _process.Host.Run(2);

        Assert.Equal((70f, -70f, 70f), (afterElsewhere, withTwo, hinge.motor.motorSpeed));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_magnet_captures_a_block_only_while_the_hand_is_held(bool held, bool captured)
    {
        var magnet = Magnet(out var block);
        if (held)
        {
            _stage.Press(HandAt);
        }
        _process.Host.Run(2);

        // The block now spans x 0.1 to 0.7, inside the hand's -0.7 to 0.7, so the two overlap and
        // only the touch decides whether it is captured.
        _stage.MoveTo(block, new Vector2(0.4f, 0.5f));

        Assert.Equal(held, magnet._isTouched);
        Assert.True(magnet._onFloor);
        Assert.Equal(captured ? block : null, magnet._captured);
    }

    [Fact]
    public void A_captured_block_on_the_floor_glides_to_just_above_the_hand_at_four_times_the_frame_time()
    {
        var magnet = Magnet(out var block);
        _stage.Press(HandAt);
        _process.Host.Run(2);
        _stage.MoveTo(block, new Vector2(0.4f, 0.5f));
        var from = block.transform.position;

        _process.Host.Step();

        // One frame covers the fraction 4 × frame time of the way to a point 0.2 above the hand's
        // centre, with the block's own depth kept.
        var expected = Vector3.Lerp(from, new Vector3(HandAt.X, HandAt.Y + 0.2f, from.Z), 4f * _process.Host.FrameTime);
        Assert.Same(block, magnet._captured);
        Assert.True(Vector3.Distance(expected, block.transform.position) < 1e-5f, $"at {block.transform.position}, expected {expected}");
    }

    [Fact]
    public void Off_the_floor_the_block_stays_and_lifting_the_finger_lets_it_go()
    {
        var magnet = Magnet(out var block);
        var finger = _stage.Press(HandAt);
        _process.Host.Run(2);
        _stage.MoveTo(block, new Vector2(0.4f, 0.5f));
        // Switching off the floor's collider ends the contact without moving the hand or the
        // block.
        GameObject.Find("Floor")!.GetComponent<Collider>()!.enabled = false;
        _process.Host.Run(2);
        var from = block.transform.position;

        _process.Host.Run(5);
        var offFloor = block.transform.position;
        _stage.Release(finger, HandAt);
        _process.Host.Step();

        Assert.False(magnet._onFloor);
        Assert.Equal(from, offFloor);
        Assert.False(magnet._isTouched);
        Assert.Null(magnet._captured);
    }

    private static (Rigidbody2D Body, HingeJoint2D Hinge) Sails()
    {
        var sails = new GameObject("Sails");
        // Kept inactive until the body, the joint and the component's reference are all set, so
        // nothing starts half wired.
        sails.SetActive(false);
        var body = sails.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        sails.AddComponent<CircleCollider2D>().radius = 1f;
        var hinge = sails.AddComponent<HingeJoint2D>();
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D { motorSpeed = 70f, maxMotorTorque = 500f };
        sails.AddComponent<LoaderHand>()._rigidbody = body;
        sails.SetActive(true);
        return (body, hinge);
    }

    private static loaderNewFix Magnet(out GameObject block)
    {
        var floor = SwitchStage.Box3D("Floor", new Vector3(0f, -0.5f, 0f), size: new Vector3(20f, 1f, 2f));
        // The hand reaches down to y = -0.1 while the floor's top is at 0, so the two overlap from
        // the start and the magnet counts as on the floor.
        var hand = SwitchStage.Box3D("Hand", HandAt, kinematic: true, trigger: true, size: new Vector3(1.4f, 1.2f, 1f));
        hand.SetActive(false);
        var magnet = hand.AddComponent<loaderNewFix>();
        magnet._hand = hand;
        magnet._floor = floor;
        // Starts with its left edge at x = 4.7, far from the hand's right edge at 0.7, so nothing
        // is captured until a test moves it.
        block = SwitchStage.Box3D("Block", new Vector3(5f, 0.5f, 0.3f), kinematic: true, size: new Vector3(0.6f, 0.6f, 1f));
        magnet._magnetedStuff = [block];
        hand.SetActive(true);
        return magnet;
    }
}
