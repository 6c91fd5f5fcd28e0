/*
 * Tests the loader's arm, bucket, lip and scoop in the running scene, with a new round of the
 * scene for each test case. Fingers are pressed at the arm's handle centre, turned into a screen
 * point at that moment, while driving is done by setting the buttons directly. After each action
 * the tests run frames until the arm, bucket or load reaches the wanted state. Tests that lift or
 * drive start the engine first; only the first one leaves that to the finger.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The wheel loader's bucket in its scene: started by a hold, held anywhere near, tipped past its limit, eased off a wall.</summary>
[Collection("process")]
public sealed class WheelLoaderSceneTests : IDisposable
{
    private readonly SceneRound<WheelLoaderScene> _round = new(WheelLoaderScene.Name, static s => s.Kit);

    public void Dispose() => _round.Dispose();

    private HeadlessHost Host => _round.Host;

    private LoaderArm Arm => _round.Scene.Arm!;

    [Fact]
    public void Holding_the_bucket_of_a_stopped_loader_starts_its_engine_and_moves_nothing()
    {
        var at = _round.Screen(Arm.HandleCenter);
        var finger = Host.Press(at);
        Host.Run(60);
        // After a second of holding the arm must still be at its lowered angle, compared in whole
        // degrees, so a tiny wobble passes.
        Assert.Equal(Arm.Lift._lowered, Arm.Lift.ArmAngle, 0);

        Assert.True(Host.RunUntil(() => _round.Vehicle.Engine.IsWorked, 60 * 3), "holding the bucket did not start the engine");
        Host.Release(finger, at);
        Host.Run(60);
        // The finger that started the engine must not leave the arm raised once it is gone.
        Assert.True(Arm.Lift.IsDown, $"let go, the empty arm stays down at {Arm.Lift.ArmAngle:0}°");
        Assert.Empty(_round.Process.Log.Errors());
    }

    /// <summary>
    /// Offsets are in screen pixels from the handle's centre: up to 120 along one axis, or 60 on
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 60f)]
    [InlineData(-60f, -60f)]
    [InlineData(120f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(0f, 120f)]
    [InlineData(0f, -120f)]
    public void A_finger_a_little_off_the_bucket_still_lifts_and_tips_it_past_the_limit_and_the_lip_lets_go(float dx, float dy)
    {
        _round.StartEngine();
        var at = _round.Screen(Arm.HandleCenter) + new Vector2(dx, dy);
        var finger = Host.Press(at);

        Assert.True(Host.RunUntil(() => Arm.Lift.IsUp, 60 * 2), $"a finger at {at} leaves the arm at {Arm.Lift.ArmAngle:0}°");
        // The bucket tips towards negative angles, so past the limit means below it: with a limit
        // of 40 it has to get under -45. The 5 degrees keep the check clear of the edge.
        Assert.True(Host.RunUntil(() => Arm.Lift.BucketAngle < -Arm.Lip._maxAngler - 5f, 60 * 3), $"the bucket stops at {Arm.Lift.BucketAngle:0}°");
        // The lip gets one more frame to act on the angle just reached.
        Host.Step();
        Assert.True(Arm.Lip._pusher!.isTrigger, $"the lip holds at {Arm.Lip.PillarAngle:0}°");

        Host.Release(finger, at);
        // Both parts must return: the arm down, and the bucket within 5 degrees of its curled
        // angle. Only then does the second press start from below the limit.
        Assert.True(Host.RunUntil(() => Arm.Lift.IsDown && MathF.Abs(Arm.Lift.BucketAngle - Arm.Lift._curled) < 5f, 60 * 3), $"let go, the arm stays at {Arm.Lift.ArmAngle:0}° and the bucket at {Arm.Lift.BucketAngle:0}°");
        finger = Host.Press(_round.Screen(Arm.HandleCenter));
        Host.Run(2);
        // A lip still left as a trigger here would let balls through while scooping.
        Assert.False(Arm.Lip._pusher.isTrigger, "held again below the limit, the lip is solid");
        Host.Release(finger, Vector2.Zero);
    }

    [Fact]
    public void A_ball_tipped_out_far_from_the_container_rolls_on_the_ground_and_is_scooped_again()
    {
        _round.StartEngine();
        var buttons = _round.Process.Runtime.Buttons;
        buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(() => Arm.Scoop.Load is not null, 60 * 8), "the bucket took no ball");
        buttons.Set(ButtonInput.Right, false);
        var ball = Arm.Scoop.Load!;
        // A ball in the bucket is drawn at the bucket's own depth, so the depth shows whether it
        // was really taken.
        Assert.Equal(Arm.Scoop._insideZ, ball.transform.position.Z);
        // The test means something only if the bucket is out of the container's catch zone when it
        // tips.
        Assert.False(_round.Scene.Yard.Catch.IsTouching(Arm.Lift._bucketCollider!), $"the bucket at {Arm.Bucket.position} is already near the container");

        var at = _round.Screen(Arm.HandleCenter);
        var finger = Host.Press(at);
        Assert.True(Host.RunUntil(() => Arm.Scoop.Load is null, 60 * 4), $"the ball stays in the bucket at {Arm.Lift.BucketAngle:0}°");
        Host.Release(finger, at);
        Host.Run(120);

        // After two seconds of rolling the ball must be a free body again, at the depth of the
        // other balls, low down and not counted as delivered.
        Assert.Equal(RigidbodyType2D.Dynamic, ball.bodyType);
        Assert.Equal(_round.Scene.Data!.Balls.Z, ball.transform.position.Z);
        Assert.InRange(ball.position.Y, 0f, 1.6f);
        Assert.Equal(0, _round.Scene.Yard.Inside.Delivered);
        // No button is pressed, so the ball has to be within reach of the bucket as it comes down
        // where the loader stands.
        Assert.True(Host.RunUntil(() => Arm.Scoop.Load is not null, 60 * 3), $"the lowered bucket does not take a ball again; the ball at {ball.position}, the bucket at {Arm.Bucket.position}");
    }

    [Theory]
    [InlineData("container")]
    [InlineData("ball")]
    [InlineData("sky over the container")]
    public void Whatever_a_finger_lands_on_answers(string what)
    {
        var yard = _round.Scene.Yard;
        var container = yard.Container.transform.position;
        // Each case pairs a point in the world with the counter that should rise there. The sky's
        // point is 2.5 above the container's position, and its touch is counted by the scene's
        // handler for empty touches.
        var (world, answers) = what switch
        {
            "container" => (container + new Vector3(-0.6f, 0.9f, 0f), (Func<int>)(() => yard.Container.GetComponent<TouchWobble>()!.Answers)),
            "ball" => (yard.Balls[1].transform.position, () => yard.Balls[1].GetComponent<TouchWobble>()!.Answers),
            _ => (container + new Vector3(0f, 2.5f, 0f), () => _round.Kit.EmptyTouch!.Answers),
        };
        var at = _round.Screen(world);
        var picked = "";
        // Kept for the failure message only: it tells which object took the finger instead.
        GestureInput.On_TouchStart += g => picked = g.pickedObject?.name ?? "nothing";
        var finger = Host.Press(at);
        Host.Step();
        Host.Release(finger, at);
        Host.Step();

        // Exactly one: a touch and release answered twice fails as well as one not answered.
        Assert.True(answers() == 1, $"a finger on the {what} at {world} picks {picked}, answered {answers()} times");
    }

    /// <summary>
    /// True when a solid box of the bucket touches a solid box of the container. Triggers are
    /// passed over, since they overlap things without being stopped by them.
    /// </summary>
    private bool Touching()
    {
        foreach (var c in Arm.Bucket.GetComponents<BoxCollider2D>())
        {
            foreach (var w in _round.Scene.Yard.Container.GetComponents<BoxCollider2D>())
            {
                if (!c.isTrigger && !w.isTrigger && c.IsTouching(w))
                {
                    return true;
                }
            }
        }
        return false;
    }

    [Fact]
    public void The_held_bucket_pushed_into_the_container_frees_the_grip_and_the_container_stays()
    {
        var freed = 0;
        SceneMessenger.Instance.Subscribe(Messages.FreeGrip, _ => freed++);
        _round.StartEngine();
        // With the balls gone, nothing can be scooped or get between the bucket and the wall.
        foreach (var ball in _round.Scene.Yard.Balls)
        {
            ball.gameObject.SetActive(false);
        }
        var container = _round.Scene.Yard.Container.transform.position;
        // The empty, lowered bucket driven into the container's near wall, and held there while it rises.
        _round.Process.Runtime.Buttons.Set(ButtonInput.Right, true);
        // The right button stays down after this wait, so the loader keeps pushing all the while
        // the bucket is held.
        Assert.True(Host.RunUntil(Touching, 60 * 10), $"the loader is at {_round.Vehicle.Body.position.X:0.00}, the bucket's pin at {Arm.Bucket.position}");
        var at = _round.Screen(Arm.HandleCenter);
        var finger = Host.Press(at);
        var pushedSteps = 0;
        // Stepped one frame at a time because Pushed is a state of the moment and could come and
        // go unseen within a longer run.
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            pushedSteps += Arm.Lift.Pushed ? 1 : 0;
        }
        _round.Process.Runtime.Buttons.Set(ButtonInput.Right, false);
        Host.Release(finger, at);

        // The message has to keep coming while the wall is pushed: at least 10 times in the 60
        // frames, not just once at the first contact.
        Assert.True(freed >= 10, $"{freed} FreeGrip in 60 frames of pushing");
        Assert.True(pushedSteps > 0, "the arm never felt the wall");
        Assert.Equal(container, _round.Scene.Yard.Container.transform.position);
        // The bucket's pin may pass the container's left edge by less than 0.1: with the edge at
        // 2, a pin at 2.05 passes and one at 2.15 has gone through.
        Assert.True(Arm.Bucket.position.X < _round.Scene.Data!.Container.Left + 0.1f, $"the bucket went through the wall to {Arm.Bucket.position.X:0.00}");
        Assert.Empty(_round.Process.Log.Errors());
    }
}
