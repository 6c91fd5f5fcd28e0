/*
 * Turns a hinged dump body with a simulated finger and checks its angle, its motor and its
 * tailgate. Build makes a fixed frame and a body hinged to it at the origin, with the touch and
 * tipper components sharing that hinge. OnCircle gives finger positions around the hinge, Circle
 * walks the finger along them in small steps, and Delta compares the resulting angles across the
 * 0°/360° seam. The tailgate test skips the finger and sets the body's rotation directly.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>
/// A dump body on its hinge: it turns with a finger circling the hinge, across 0°/360°, and stays
/// between the hinge's limits when it has them; its motor lets go while held; its tailgate hangs and
/// opens when tipped.
/// </summary>
public sealed class DumpBodyTests : IDisposable
{
    /// <summary>
    /// At 20° this radius puts the first press near (1.13, 0.41), inside the body's touch area,
    /// which covers 0 to 2.4 on both axes.
    /// </summary>
    private const float Radius = 1.2f;
    private const float StartAngle = 20f;

    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public DumpBodyTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The expected angle is the sweep brought into one full turn: -60 becomes 300, and 400 becomes
    /// 40 after passing the start once.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(350f, 350f)]
    [InlineData(-60f, 300f)]
    [InlineData(400f, 40f)]
    public void The_body_follows_a_finger_circling_its_hinge(float sweep, float expected)
    {
        var (dump, _) = Build(limits: null);
        var finger = _stage.Press(OnCircle(StartAngle));

        Circle(finger, sweep);

        Assert.True(dump.isTouch);
        Assert.True(MathF.Abs(Delta(dump._dumpTruck!.rotation, expected)) < 1f, $"the body is at {dump._dumpTruck.rotation:0.0}°, not {expected}°");
        _stage.Release(finger, OnCircle(StartAngle + sweep));
        Assert.False(dump.isTouch);
    }

    /// <summary>
    /// A sweep beyond a limit ends at that limit, 90 at 55 and -30 at 0, while 40 lies between them
    /// and is followed fully.
    /// </summary>
    [Theory]
    [InlineData(90f, 55f)]
    [InlineData(40f, 40f)]
    [InlineData(-30f, 0f)]
    public void With_limits_on_its_hinge_the_body_stays_between_them(float sweep, float expected)
    {
        var (dump, _) = Build(limits: new JointAngleLimits2D { min = 0f, max = 55f });
        var finger = _stage.Press(OnCircle(StartAngle));

        Circle(finger, sweep);

        Assert.True(MathF.Abs(Delta(dump._dumpTruck!.rotation, expected)) < 1.5f, $"the body is at {dump._dumpTruck.rotation:0.0}°, not {expected}°");
    }

    [Fact]
    public void Its_motor_lets_go_while_it_is_held_and_takes_over_on_any_finger_lifting()
    {
        var (_, hinge) = Build(limits: null);
        // This point is outside the touch area, so the finger is down but does not hold the body,
        // and the motor keeps running.
        var away = _stage.Press(new Vector2(-2f, -2f));
        Assert.True(hinge.useMotor);

        var finger = _stage.Press(OnCircle(StartAngle));
        Assert.False(hinge.useMotor);
        _stage.Release(away, new Vector2(-2f, -2f));
        // The finger that lifted was not the one on the body, which is still held. Any release
        // brings the motor back, not just that of the holding finger.
        Assert.True(hinge.useMotor);
        _stage.Release(finger, OnCircle(StartAngle));
        Assert.True(hinge.useMotor);
    }

    /// <summary>
    /// Between 6 and 12 degrees the gate keeps its state: 8 after 15 leaves it open, while 10 from
    /// the start leaves it shut. Only the drop to 4 closes it again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 15f }, true)]
    [InlineData(new[] { 15f, 8f }, true)]
    [InlineData(new[] { 15f, 4f }, false)]
    [InlineData(new[] { 10f }, false)]
    public void The_tailgate_opens_tipped_past_twelve_degrees_and_shuts_below_six(float[] angles, bool open)
    {
        var (dump, _) = Build(limits: null);
        var gate = dump.gameObject.AddComponent<Tailgate>();
        var solid = new GameObject("GateSolid").AddComponent<BoxCollider>();
        var picture = SpriteObjects.Child(dump.transform, "GatePicture", Vector3.Zero).transform;
        gate._dumpBody = dump._dumpTruck;
        gate._solid = solid;
        gate._picture = picture;
        foreach (var angle in angles)
        {
            dump._dumpTruck!.rotation = angle;
            _process.Host.Run(2);
        }

        Assert.Equal((open, !open), (gate.IsOpen, solid.enabled));
        // The picture is a child of the tipped body, yet its world rotation must stay at identity,
        // so it hangs straight down. The absolute value is needed because a quaternion and its
        // negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, picture.rotation)) > 0.9999f, $"the tailgate hangs at {picture.rotation}");
    }

    private void Circle(int finger, float sweep)
    {
        // Steps are at most 10°, so a sweep of 400 takes 40 of them. A single jump of more than
        // 180° would look the same as the shorter way round, and the direction would be lost.
        var steps = (int)MathF.Ceiling(MathF.Abs(sweep) / 10f);
        for (var i = 1; i <= steps; i++)
        {
            _stage.MoveTo(finger, OnCircle(StartAngle + (sweep * i / steps)), 2);
        }
        _process.Host.Run(3);
    }

    private static Vector2 OnCircle(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * Radius;
    }

    /// <summary>
    /// Gives the signed difference within -180 to 180: for 359 and 1 it is (358 + 540) % 360 - 180
    /// = -2. The remainder keeps its sign in C#, so a - b must not fall below -540.
    /// </summary>
    private static float Delta(float a, float b) => ((a - b + 540f) % 360f) - 180f;

    private (TouchDumpTruck Dump, HingeJoint2D Hinge) Build(JointAngleLimits2D? limits)
    {
        var dump = PlayStage.Build(() =>
    {
        var frame = new GameObject("Frame").AddComponent<Rigidbody2D>();
        frame.bodyType = RigidbodyType2D.Kinematic;
        frame.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(0.1f, 0.1f);
        frame.transform.position = new Vector3(0f, 0f, 1f);
        var go = new GameObject("Dump");
        var area = go.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = new Vector2(2.4f, 2.4f);
        area.offset = new Vector2(1.2f, 1.2f);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        var hinge = go.AddComponent<HingeJoint2D>();
        hinge.connectedBody = frame;
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D { motorSpeed = -40f, maxMotorTorque = 10f };
        // Null leaves the hinge's limits untouched, so the body can turn all the way round.
        if (limits is { } l)
        {
            hinge.useLimits = true;
            hinge.limits = l;
        }
        var turn = go.AddComponent<TouchDumpTruck>();
        turn._dumpTruck = body;
        turn._joint = hinge;
        go.AddComponent<TipperBucketController>()._joint = hinge;
        return turn;
    });
        // One frame runs before the test touches anything, so the components have started by then.
        _process.Host.Step();
        return (dump, dump._joint!);
    }
}
