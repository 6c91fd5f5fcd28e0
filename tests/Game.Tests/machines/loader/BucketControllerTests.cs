/*
 * Checks when a bucket's lip collider turns into a trigger, which is its open state, and when it
 * turns solid again. Build lays out a pillar, a touch area, a lip and the controller; the tests
 * turn the pillar directly and press, slide or lift a finger through PlayStage. What counts is the
 * pillar's angle together with a finger that took hold on the touch area. After each change a few
 * frames are run so that the controller can react before the lip is read.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The bucket's lip lets go only while a finger holds the bucket turned past its limit.</summary>
[Collection("process")]
public sealed class BucketControllerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public BucketControllerTests()
    {
        _stage = new PlayStage(_process);
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The pillar, touch area and lip are separate unparented objects, so turning the pillar leaves
    /// the touch area at (-1.5, 0) and the lip at (1.5, 2), well out of each other's way.
    /// </summary>
    private static (BucketController Bucket, GameObject Pillar, GameObject Handle, BoxCollider2D Lip) Build(float maxAngle = 120f)
    {
        return PlayStage.Build(() =>
        {
            var pillar = new GameObject("Pillar");
            var handle = new GameObject("Handle");
            handle.transform.position = new Vector3(-1.5f, 0f, 0f);
            var area = handle.AddComponent<BoxCollider2D>();
            area.size = new Vector2(1f, 1f);
            area.isTrigger = true;
            var lipObject = new GameObject("Lip");
            lipObject.transform.position = new Vector3(1.5f, 2f, 0f);
            var lip = lipObject.AddComponent<BoxCollider2D>();
            var bucket = new GameObject("Bucket").AddComponent<BucketController>();
            bucket._pusher = lip;
            bucket._touchedCollider = handle;
            bucket._pillar = pillar;
            bucket._maxAngler = maxAngle;
            // PlayStage.Build accepts only reference types, so the parts travel as a Tuple and
            // become a value tuple outside.
            return Tuple.Create(bucket, pillar, handle, lip);
        }).ToValueTuple();
    }

    private static void Turn(GameObject pillar, float degrees) => pillar.transform.localEulerAngles = new Vector3(0f, 0f, degrees);

    /// <summary>
    /// The limit applies to the shortest turn in either direction: -121° counts as 121° and opens,
    /// 230° is 130° the other way and opens too. The pillar is turned before the press, so a bucket
    /// already past its limit opens once it is taken.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, false)]
    [InlineData(119f, false)]
    [InlineData(121f, true)]
    [InlineData(170f, true)]
    [InlineData(-121f, true)]
    [InlineData(-119f, false)]
    // 250° is 110° the other way round.
    [InlineData(250f, false)]
    [InlineData(230f, true)]
    public void A_held_bucket_opens_its_lip_past_the_limit(float angle, bool open)
    {
        var (_, pillar, handle, lip) = Build();
        _stage.Host.Step();
        Turn(pillar, angle);
        var finger = _stage.Press(new Vector2(handle.transform.position.X, handle.transform.position.Y));
        _stage.Host.Run(2);

        Assert.Equal(open, lip.isTrigger);
        _stage.Release(finger, Vector2.Zero);
    }

    [Fact]
    public void The_lip_closes_again_when_the_held_bucket_comes_back_and_stays_as_it_was_left()
    {
        var (bucket, pillar, handle, lip) = Build();
        _stage.Host.Step();
        var on = new Vector2(handle.transform.position.X, handle.transform.position.Y);
        var finger = _stage.Press(on);
        Turn(pillar, 150f);
        _stage.Host.Run(2);
        Assert.True(lip.isTrigger, $"open at {bucket.PillarAngle:0}°");

        Turn(pillar, 100f);
        _stage.Host.Run(2);
        Assert.False(lip.isTrigger, $"closed at {bucket.PillarAngle:0}°");

        // Opens the lip once more before letting go; the pillar then returns to 0°, where a held
        // bucket would have closed it.
        Turn(pillar, 150f);
        _stage.Host.Run(2);
        _stage.Release(finger, on);
        Turn(pillar, 0f);
        _stage.Host.Run(5);
        Assert.True(lip.isTrigger, "no finger on the bucket: the lip stays as the last hold left it");
    }

    [Fact]
    public void A_finger_that_took_the_bucket_and_slid_off_it_still_opens_and_closes_the_lip()
    {
        var (bucket, pillar, handle, lip) = Build();
        _stage.Host.Step();
        var finger = _stage.Press(new Vector2(handle.transform.position.X, handle.transform.position.Y));
        // Two units above the middle of the touch area, whose top edge is at 0.5. The hold belongs
        // to the finger that began it, not to where the finger is now.
        _stage.MoveTo(finger, new Vector2(-1.5f, 2.5f), 2);
        Turn(pillar, 150f);
        _stage.Host.Run(2);
        Assert.True(lip.isTrigger, $"open at {bucket.PillarAngle:0}° with the finger off the area");

        Turn(pillar, 100f);
        _stage.Host.Run(2);
        Assert.False(lip.isTrigger, $"closed at {bucket.PillarAngle:0}°");
        _stage.Release(finger, new Vector2(-1.5f, 2.5f));
        // The lip was closed when the finger left, so a turn past the limit would show here if the
        // hold had outlived the release.
        Turn(pillar, 150f);
        _stage.Host.Run(2);
        Assert.False(lip.isTrigger, "let go, the finger no longer works the lip");
    }

    /// <summary>
    /// The same 150° turn is past a limit of 120 but short of 160, so only the limit decides the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(120f, 150f, true)]
    [InlineData(160f, 150f, false)]
    public void The_limit_is_the_designers(float maxAngle, float angle, bool open)
    {
        var (_, pillar, handle, lip) = Build(maxAngle);
        _stage.Host.Step();
        Turn(pillar, angle);
        _stage.Press(new Vector2(handle.transform.position.X, handle.transform.position.Y));
        _stage.Host.Run(2);
        Assert.Equal(open, lip.isTrigger);
    }

    [Fact]
    public void A_finger_elsewhere_or_a_disabled_bucket_leaves_the_lip_alone()
    {
        var (bucket, pillar, _, lip) = Build();
        _stage.Host.Step();
        Turn(pillar, 150f);
        var finger = _stage.Press(new Vector2(1.5f, 2f));
        _stage.Host.Run(3);
        Assert.False(lip.isTrigger, "a finger on the lip itself is not on the bucket's touch area");
        _stage.Release(finger, new Vector2(1.5f, 2f));

        // Disabled only after the first finger is up; the next press then lands on the touch area
        // with the pillar still at 150°, so nothing but the disabled controller keeps the lip
        // solid.
        bucket.enabled = false;
        _stage.Press(new Vector2(-1.5f, 0f));
        _stage.Host.Run(3);
        Assert.False(lip.isTrigger);
    }
}
