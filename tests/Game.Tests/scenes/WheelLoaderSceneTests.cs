/*
 * Checks the loader's arm, bucket, lip and balls in the running scene, one behaviour per test. A
 * SceneRound supplies the scene, its vehicle and the headless host, and xUnit builds a new one for
 * each test case, so no case sees another's balls or arm angles. Most tests start the engine
 * first, then drive with the Left and Right buttons or drag the bucket with a finger, and step the
 * host until a state is reached or a frame budget runs out. Budgets are written as 60 frames to
 * the second.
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

    /// <summary>
    /// StartEngine is left out here on purpose of the case: the hold itself has to start the
    /// engine. For the first 60 frames the arm must stay at its lowered angle, compared to the
    /// whole degree.
    /// </summary>
    [Fact]
    public void Holding_the_bucket_of_a_stopped_loader_starts_its_engine_and_moves_nothing()
    {
        var at = _round.Screen(Arm.HandleCenter);
        var finger = Host.Press(at);
        Host.Run(60);
        Assert.Equal(Arm.Lift._lowered, Arm.Lift.ArmAngle, 0);

        Assert.True(Host.RunUntil(() => _round.Vehicle.Engine.IsWorked, 60 * 3), "holding the bucket did not start the engine");
        Host.Release(finger, at);
        Host.Run(60);
        Assert.True(Arm.Lift.IsDown, $"let go, the empty arm stays down at {Arm.Lift.ArmAngle:0}°");
        Assert.Empty(_round.Process.Log.Errors());
    }

    /// <summary>
    /// The offsets are in screen pixels from the bucket's handle, so a press up to 120 pixels away
    /// on either axis must still take hold of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 60f)]
    [InlineData(-60f, -60f)]
    [InlineData(120f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(0f, 120f)]
    [InlineData(0f, -120f)]
    public void A_finger_a_little_off_the_bucket_pulled_up_and_forward_lifts_and_tips_it_past_the_limit_and_the_lip_lets_go(float dx, float dy)
    {
        _round.StartEngine();
        var at = _round.Screen(Arm.HandleCenter) + new Vector2(dx, dy);
        var finger = Host.Press(at);
        Host.Step();
        var to = at + new Vector2(160f, 180f);
        for (var i = 1; i <= 30; i++)
        {
            // The finger covers 160 pixels right and 180 up in 30 even steps; at step 15 it is 80
            // right and 90 up of where it landed.
            Host.Move(finger, Vector2.Lerp(at, to, i / 30f));
            Host.Step();
        }

        Assert.True(Host.RunUntil(() => Arm.Lift.IsUp, 60 * 2), $"a finger from {at} leaves the arm at {Arm.Lift.ArmAngle:0}°");
        // The bucket's angle falls as it tips, so the limit is compared as a negative. With a
        // limit of 40, the bucket would have to pass -45.
        Assert.True(Host.RunUntil(() => Arm.Lift.BucketAngle < -Arm.Lip._maxAngler - 5f, 60 * 3), $"the bucket stops at {Arm.Lift.BucketAngle:0}°");
        Host.Step();
        // As a trigger the lip no longer blocks a ball. The step before this gives the lip a frame
        // to react to the angle just reached.
        Assert.True(Arm.Lip._pusher!.isTrigger, $"the lip holds at {Arm.Lip.PillarAngle:0}°");

        Host.Release(finger, to);
        Assert.True(Host.RunUntil(() => Arm.Lift.IsDown && MathF.Abs(Arm.Lift.BucketAngle - Arm.Lift._curled) < 5f, 60 * 3), $"let go, the arm stays at {Arm.Lift.ArmAngle:0}° and the bucket at {Arm.Lift.BucketAngle:0}°");
        // The second hold starts from a curled bucket, which shows that the lip opens because of
        // the angle and not merely because a finger is down.
        finger = Host.Press(_round.Screen(Arm.HandleCenter));
        Host.Run(2);
        Assert.False(Arm.Lip._pusher.isTrigger, "held again below the limit, the lip is solid");
        Host.Release(finger, Vector2.Zero);
    }

    private string State()
    {
        var balls = string.Join(" ", _round.Scene.Yard.Balls.Select(b => $"({b.position.X:0.00},{b.position.Y:0.00})"));
        return $"loader at {_round.Vehicle.Body.position.X:0.00}, arm {Arm.Lift.ArmAngle:0}°, bucket {Arm.Lift.BucketAngle:0}° at {Arm.Bucket.position}, load {Arm.Scoop.Load?.name ?? "none"}, delivered {_round.Scene.Yard.Inside.Delivered}; balls {balls}";
    }

    /// <summary>A finger takes the bucket's picture, moves by a world offset over half a second and stays a second.</summary>
    private int Drag(Vector3 from, Vector2 by, int stay = 60)
    {
        var at = _round.Screen(from);
        var finger = Host.Press(at);
        Host.Step();
        for (var i = 1; i <= 30; i++)
        {
            // Each step projects the world point again, so the finger keeps to its world path even
            // if the camera moves. With an offset of 1.2 along X, step 15 aims 0.6 from the start.
            Host.Move(finger, _round.Screen(from + (new Vector3(by, 0f) * i / 30f)));
            Host.Step();
        }
        Host.Run(stay);
        // The finger is still down on return, and the caller has to release it. A stay of 0 lets
        // the caller watch from the moment the drag ends.
        return finger;
    }

    /// <summary>
    /// Upward movement decides whether the arm rises and forward movement whether the bucket tips,
    /// each without the other; pulling back or down must not tip it.
    /// </summary>
    [Theory]
    [InlineData("held still", 0f, 0f, false, false)]
    [InlineData("dragged down into the ground", 0f, -1.5f, false, false)]
    [InlineData("dragged up", 0f, 1.6f, true, false)]
    [InlineData("dragged up and back over the cab", -2.6f, 2f, true, false)]
    [InlineData("dragged forward along the ground", 1.2f, 0f, false, true)]
    [InlineData("dragged up and forward", 1.2f, 1.6f, true, true)]
    public void The_arm_and_the_bucket_follow_the_finger(string how, float dx, float dy, bool up, bool tipped)
    {
        _round.StartEngine();
        var finger = Drag(Arm.Bucket.transform.TransformPoint(new Vector3(0.45f, 0.3f, 0f)), new Vector2(dx, dy));

        var lift = Arm.Lift;
        var said = $"the bucket {how}: {State()}";
        Assert.True(up ? lift.IsUp : lift.IsDown, said);
        // Tipped means more than 60 degrees below the curled angle, and untipped within 5 of it.
        // With a curl of 40, that is below -20 or between 35 and 45; anything in between fails
        // both ways.
        Assert.True(tipped ? lift.BucketAngle < lift._curled - 60f : MathF.Abs(lift.BucketAngle - lift._curled) < 5f, said);
        Host.Release(finger, Vector2.Zero);
        Assert.True(Host.RunUntil(() => lift.IsDown && MathF.Abs(lift.BucketAngle - lift._curled) < 5f, 60 * 3), $"let go, {State()}");
    }

    /// <summary>Drives right until the bucket has a ball and the loader stands at the container, and lets go of the button.</summary>
    private Rigidbody2D ScoopAndDriveToTheContainer()
    {
        _round.StartEngine();
        var buttons = _round.Process.Runtime.Buttons;
        buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(() => Arm.Scoop.Load is not null, 60 * 8), $"the bucket took no ball; {State()}");
        var ball = Arm.Scoop.Load!;
        // The loader may be nearly still at the moment it scoops. Half a second more of driving
        // keeps the speed check below from taking that for standing at the container.
        Host.Run(30);
        Assert.True(Host.RunUntil(() => MathF.Abs(_round.Vehicle.Body.velocity.X) < 0.05f, 60 * 8), State());
        buttons.Set(ButtonInput.Right, false);
        Host.Run(30);
        return ball;
    }

    [Fact]
    public void Driven_to_the_container_the_raised_ball_is_over_it_and_a_pull_on_the_bucket_tips_it_in()
    {
        var ball = ScoopAndDriveToTheContainer();
        var container = _round.Scene.Data!.Container;
        // The ball must be beyond the inner face of the near wall and above the rim: with the left
        // edge at 2 and a wall of 0.1, its X has to exceed 2.1.
        Assert.True(ball.position.X > container.Left + container.Wall && ball.position.Y > container.Height, $"driving stops short of the container: {State()}");
        Assert.Same(ball, Arm.Scoop.Load);

        var finger = Drag(Arm.HandleCenter, new Vector2(1f, 0f), 0);
        Assert.True(Host.RunUntil(() => _round.Scene.Yard.Inside.Delivered == 1, 60 * 3), $"the ball is not in the container: {State()}");
        Host.Release(finger, Vector2.Zero);
        Assert.Empty(_round.Process.Log.Errors());
    }

    [Fact]
    public void A_loaded_bucket_pulled_up_and_back_over_the_cab_keeps_its_ball()
    {
        var ball = ScoopAndDriveToTheContainer();
        // Taken once, before the pull, because the loader is parked with its button released. Any
        // frame with the ball left of this line counts against the test.
        var cab = _round.Vehicle.Body.position.X + 0.5f;
        var behind = 0;
        var finger = Drag(Arm.HandleCenter, new Vector2(-3f, 2f), 0);
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            behind += ball.position.X < cab ? 1 : 0;
        }
        Host.Release(finger, Vector2.Zero);
        Host.Run(90);
        Assert.True(behind == 0 && Arm.Scoop.Load == ball, $"the ball was over the cab {behind} frames; {State()}");
    }

    [Fact]
    public void A_ball_the_loader_drove_past_is_taken_when_the_lowered_bucket_backs_into_it()
    {
        _round.StartEngine();
        var balls = _round.Scene.Yard.Balls;
        // With the other balls switched off, nothing else can fill the bucket or get in the way of
        // this one.
        for (var i = 1; i < balls.Count; i++)
        {
            balls[i].gameObject.SetActive(false);
        }
        var ball = balls[0];
        // Puts the ball's near edge 0.6 behind the bucket's position: with the bucket at -1 and a
        // radius of 0.3, its centre goes to -1.9. Its height leaves it 0.01 above the ground.
        var back = Arm.Bucket.position.X - _round.Scene.Data!.Balls.Radius - 0.6f;
        ball.position = new Vector2(back, _round.Scene.Data.Balls.Radius + 0.01f);
        Host.Run(30);

        var buttons = _round.Process.Runtime.Buttons;
        buttons.Set(ButtonInput.Left, true);
        var taken = Host.RunUntil(() => Arm.Scoop.Load == ball, 60 * 3);
        buttons.Set(ButtonInput.Left, false);
        Assert.True(taken, $"the ball was shoved to {ball.position.X:0.00} from {back:0.00}; {State()}");
        // Being taken is not enough: a ball pushed a whole unit or more ahead of the reversing
        // bucket fails as well.
        Assert.True(ball.position.X > back - 1f, $"the ball was shoved to {ball.position.X:0.00} from {back:0.00} before it was taken");
    }

    [Fact]
    public void A_ball_rolling_back_under_the_loader_stops_where_the_bucket_backed_up_to_the_wall_still_takes_it()
    {
        _round.StartEngine();
        var balls = _round.Scene.Yard.Balls;
        for (var i = 1; i < balls.Count; i++)
        {
            balls[i].gameObject.SetActive(false);
        }
        // Knocked off the pile, a ball rolls back past the bucket, under the loader, towards the far wall.
        var ball = balls[0];
        ball.position = new Vector2(Arm.Bucket.position.X - 0.8f, _round.Scene.Data!.Balls.Radius + 0.01f);
        ball.velocity = new Vector2(-3f, 0f);
        // Four seconds let the ball roll away before the loader follows. Only reaching it matters
        // here, so no limit is set on how far it went.
        Host.Run(60 * 4);

        var buttons = _round.Process.Runtime.Buttons;
        buttons.Set(ButtonInput.Left, true);
        var taken = Host.RunUntil(() => Arm.Scoop.Load == ball, 60 * 6);
        buttons.Set(ButtonInput.Left, false);
        Assert.True(taken, $"the ball lies out of reach; {State()}");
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
        Assert.Equal(Arm.Scoop._insideZ, ball.transform.position.Z);
        // A precondition: tipping within the container's catch area could deliver the ball, and
        // the test would then not be about a ball on open ground.
        Assert.False(_round.Scene.Yard.Catch.IsTouching(Arm.Lift._bucketCollider!), $"the bucket at {Arm.Bucket.position} is already near the container");

        var finger = Drag(Arm.HandleCenter, new Vector2(1.2f, 0f), 0);
        Assert.True(Host.RunUntil(() => Arm.Scoop.Load is null, 60 * 4), $"the ball stays in the bucket at {Arm.Lift.BucketAngle:0}°");
        Host.Release(finger, Vector2.Zero);
        Host.Run(120);

        // Out of the bucket, the ball must be simulated again and return from the bucket's depth,
        // checked above, to the depth of the loose balls. Otherwise it could hang in place or be
        // drawn in the wrong layer.
        Assert.Equal(RigidbodyType2D.Dynamic, ball.bodyType);
        Assert.Equal(_round.Scene.Data!.Balls.Z, ball.transform.position.Z);
        Assert.InRange(ball.position.Y, 0f, 1.6f);
        Assert.Equal(0, _round.Scene.Yard.Inside.Delivered);
        buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(() => Arm.Scoop.Load is not null, 60 * 4), $"the lowered bucket driven on does not take a ball again; the ball at {ball.position}, the bucket at {Arm.Bucket.position}");
        buttons.Set(ButtonInput.Right, false);
    }

    [Theory]
    [InlineData("container")]
    [InlineData("ball")]
    [InlineData("sky over the container")]
    public void Whatever_a_finger_lands_on_answers(string what)
    {
        var yard = _round.Scene.Yard;
        var container = yard.Container.transform.position;
        // Pairs a world point with a way to read its answer count. The count is a function because
        // it has to be read after the touch; the sky has no object of its own, so the scene's
        // EmptyTouch answers for it.
        var (world, answers) = what switch
        {
            "container" => (container + new Vector3(-0.6f, 0.9f, 0f), (Func<int>)(() => yard.Container.GetComponent<TouchWobble>()!.Answers)),
            "ball" => (yard.Balls[1].transform.position, () => yard.Balls[1].GetComponent<TouchWobble>()!.Answers),
            _ => (container + new Vector3(0f, 2.5f, 0f), () => _round.Kit.EmptyTouch!.Answers),
        };
        var at = _round.Screen(world);
        var picked = "";
        // The picked name serves only the failure message; the verdict rests on exactly one answer
        // to one touch.
        GestureInput.On_TouchStart += g => picked = g.pickedObject?.name ?? "nothing";
        var finger = Host.Press(at);
        Host.Step();
        Host.Release(finger, at);
        Host.Step();

        Assert.True(answers() == 1, $"a finger on the {what} at {world} picks {picked}, answered {answers()} times");
    }

    /// <summary>
    /// Tries each bucket collider against each container collider and skips triggers on both sides,
    /// since overlapping a trigger is not the same as being stopped by a wall.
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
        // Without balls the bucket arrives empty and meets the wall itself, not a ball caught
        // between them.
        foreach (var ball in _round.Scene.Yard.Balls)
        {
            ball.gameObject.SetActive(false);
        }
        var container = _round.Scene.Yard.Container.transform.position;
        // The empty, lowered bucket driven into the container's near wall, and held there while it rises.
        _round.Process.Runtime.Buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(Touching, 60 * 10), $"the loader is at {_round.Vehicle.Body.position.X:0.00}, the bucket's pin at {Arm.Bucket.position}");
        var at = _round.Screen(Arm.HandleCenter);
        var finger = Host.Press(at);
        var pushedSteps = 0;
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            pushedSteps += Arm.Lift.Pushed ? 1 : 0;
        }
        _round.Process.Runtime.Buttons.Set(ButtonInput.Right, false);
        Host.Release(finger, at);

        // Right stays pressed through all 60 frames, so the loader keeps pushing while the arm is
        // held. The grip must be freed repeatedly, at least 10 times, and not just at first
        // contact.
        Assert.True(freed >= 10, $"{freed} FreeGrip in 60 frames of pushing");
        Assert.True(pushedSteps > 0, "the arm never felt the wall");
        // Exact equality: the container may not shift at all, however long it is pushed.
        Assert.Equal(container, _round.Scene.Yard.Container.transform.position);
        Assert.True(Arm.Bucket.position.X < _round.Scene.Data!.Container.Left + 0.1f, $"the bucket went through the wall to {Arm.Bucket.position.X:0.00}");
        Assert.Empty(_round.Process.Log.Errors());
    }
}
