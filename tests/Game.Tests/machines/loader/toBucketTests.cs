/*
 * Drops a ball into a bucket's mouth to check the depth it is given, and uses fingers to check
 * when the mouth is open. Build puts two triggers on the bucket, the mouth and a wider touch area,
 * with an arm beside it and a ball above. A moving body that meets the open mouth gets the depth
 * in _newZ. Fingers switch the mouth's collider on and off, and with it off the ball falls through
 * with its depth unchanged.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>A load falling into the bucket's mouth takes the bucket's inside depth; fingers shut and open the mouth.</summary>
[Collection("process")]
public sealed class toBucketTests : IDisposable
{
    private const float Inside = 1.5f;
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public toBucketTests()
    {
        _stage = new PlayStage(_process);
    }

    public void Dispose() => _process.Dispose();

    // The bucket's mouth at the origin, its arm to the left, a ball high above the mouth.
    private static (toBucket Mouth, GameObject Arm, Rigidbody2D Ball) Build()
    {
        return PlayStage.Build(() =>
        {
            var bucket = new GameObject("Bucket");
            bucket.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
            var trigger = bucket.AddComponent<BoxCollider2D>();
            trigger.size = new Vector2(1f, 1f);
            trigger.isTrigger = true;
            // The bucket's touch area, wider than its mouth, stays pickable while the mouth is shut.
            var area = bucket.AddComponent<BoxCollider2D>();
            area.size = new Vector2(3f, 3f);
            area.isTrigger = true;
            var arm = new GameObject("Arm");
            arm.transform.position = new Vector3(-2f, 0f, 0f);
            var armArea = arm.AddComponent<BoxCollider2D>();
            armArea.size = new Vector2(1f, 1f);
            armArea.isTrigger = true;
            var mouth = bucket.AddComponent<toBucket>();
            mouth._arm = arm;
            // Both triggers sit on the same object, so the mouth has to be named here to be told
            // from the touch area.
            mouth._trigger = trigger;
            mouth._newZ = Inside;
            var ball = new GameObject("Ball");
            // The ball starts above the touch area's top at 1.5, and its depth of 4 differs from
            // the inside depth, so a change shows.
            ball.transform.position = new Vector3(0f, 2.5f, 4f);
            ball.AddComponent<CircleCollider2D>().radius = 0.2f;
            return Tuple.Create(mouth, arm, ball.AddComponent<Rigidbody2D>());
        }).ToValueTuple();
    }

    [Fact]
    public void A_falling_ball_takes_the_inside_depth_and_keeps_its_place()
    {
        var (_, _, ball) = Build();
        // Exact equality works because the depth is set in one go, not approached over several
        // frames.
        Assert.True(_stage.Host.RunUntil(() => ball.transform.position.Z == Inside, 120), $"ball at {ball.transform.position}");
        Assert.Equal(0f, ball.transform.position.X, 3);
        // The mouth's top at 0.5 plus the ball's radius of 0.2 gives 0.7; the touch area would
        // already have met the ball at 1.7.
        Assert.True(ball.transform.position.Y < 0.7f, "the depth changes only in the mouth, not in the wider touch area");
        Assert.InRange(ball.transform.position.Y, -0.7f, 0.7f);
    }

    [Theory]
    // A finger on the sky shuts the mouth until it lifts on the bucket or the arm, or holds the arm.
    [InlineData(Sky, Sky, false)]
    [InlineData(Sky, OnBucket, true)]
    [InlineData(Sky, OnArm, true)]
    [InlineData(OnArm, OnArm, true)]
    public void Fingers_shut_and_open_the_mouth(int press, int release, bool open)
    {
        var (mouth, _, ball) = Build();
        // A static ball stays up in the air, so only the fingers act on the mouth.
        ball.bodyType = RigidbodyType2D.Static;
        _stage.Host.Step();
        var finger = _stage.Press(Points[press]);
        _stage.Host.Step();
        // While the finger is down only a press on the arm leaves the mouth open; the sky rows
        // must all be shut here.
        Assert.Equal(press == OnArm, mouth._trigger!.enabled);
        // The finger is dragged before it lifts, so the place of the release, not of the press,
        // decides the final state.
        _stage.MoveTo(finger, Points[release]);
        _stage.Release(finger, Points[release]);

        Assert.Equal(open, mouth._trigger.enabled);
    }

    private const int Sky = 0;
    private const int OnBucket = 1;
    private const int OnArm = 2;
    /// <summary>
    /// In the order of the three indices: (3.2, 2.5) is clear of everything, (0.8, -0.8) is in the
    /// touch area but outside the mouth, and (-2.2, 0) is on the arm only.
    /// </summary>
    private static readonly Vector2[] Points = [new(3.2f, 2.5f), new(0.8f, -0.8f), new(-2.2f, 0f)];

    [Theory]
    [InlineData(RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_wall_or_a_moved_body_in_the_mouth_keeps_its_depth(RigidbodyType2D type)
    {
        var (_, _, ball) = Build();
        ball.bodyType = type;
        // Neither body type falls, so the ball is put straight into the mouth.
        ball.transform.position = new Vector3(0f, 0.2f, 4f);
        _stage.Host.Run(10);
        Assert.Equal(4f, ball.transform.position.Z);
    }

    [Fact]
    public void A_shut_mouth_leaves_the_depth_alone()
    {
        var (mouth, _, ball) = Build();
        // The finger is not lifted, so the mouth stays shut for the whole fall.
        _stage.Press(Points[Sky]);
        _stage.Host.Run(90);
        Assert.False(mouth._trigger!.enabled);
        Assert.Equal(4f, ball.transform.position.Z);
    }
}
