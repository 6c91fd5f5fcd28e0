/*
 * Tests the 2D joints, and two of the 3D ones, by what they do to bodies: hold, limit, drive, pull
 * or break. Each test adds a joint to a box, configures it before the first step, runs the engine
 * and checks poses or joint readings against ranges, since the solver is not exact. A joint with
 * no connectedBody ties its body to the world. Steps last 0.02 s, so 50 of them make one second.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

public sealed class JointTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Hinge_swings_within_its_limits()
    {
        var arm = Bodies.Box2D("Arm", new Vector2(1f, 0f), "dynamic", size: new Vector2(2f, 0.2f));
        var hinge = arm.AddComponent<HingeJoint2D>();
        // The arm is 2 long with its centre at x = 1, so local -1 is its left end and puts the
        // pivot at the world origin.
        hinge.anchor = new Vector2(-1f, 0f);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D { min = -30f, max = 30f };

        var lowest = 0f;
        for (var i = 0; i < 100; i++)
        {
            _process.Host.Steps(1);
            // Checked after each step and not just at the end, as an overshoot in the middle of a
            // swing would otherwise go unseen.
            lowest = Math.Min(lowest, hinge.jointAngle);
            // The solver lets a limit give a little on impact.
            Assert.InRange(hinge.jointAngle, -33f, 33f);
        }

        // Without this the range check would also pass for an arm that never moved; it has to come
        // close to its limit of -30.
        Assert.True(lowest < -28f, $"it swung down to {lowest}");
        // The left end, taken back to world space, must still be at the origin, which shows that
        // the pivot held while the arm swung.
        Assert.InRange(Vector2.Distance(arm.GetComponent<Rigidbody2D>()!.GetRelativePoint(new Vector2(-1f, 0f)), Vector2.Zero), 0f, 0.05f);
    }

    [Fact]
    public void Hinge_motor_turns_at_its_speed_and_reverses()
    {
        Physics2D.gravity = Vector2.Zero;
        var wheel = Bodies.Box2D("Wheel", Vector2.Zero, "dynamic");
        var hinge = wheel.AddComponent<HingeJoint2D>();
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D { motorSpeed = 90f, maxMotorTorque = 1000f };

        _process.Host.Steps(50);
        var afterOneSecond = hinge.jointAngle;
        var m = hinge.motor;
        // One second at 90 and one at -90 degrees per second cancel out, so the angle should come
        // back to about 0.
        m.motorSpeed = -m.motorSpeed;
        hinge.motor = m;
        _process.Host.Steps(50);

        Assert.InRange(afterOneSecond, 85f, 92f);
        Assert.InRange(hinge.jointAngle, -3f, 5f);
    }

    [Fact]
    public void Fixed_joint_holds_a_body_to_the_world_and_to_another_body()
    {
        var held = Bodies.Box2D("Held", new Vector2(0f, 5f), "dynamic");
        held.AddComponent<FixedJoint2D>();
        var load = Bodies.Box2D("Load", new Vector2(1f, 5f), "dynamic");
        // The load hangs beside the held box and has no tie to the world itself, so its weight
        // passes through both joints.
        load.AddComponent<FixedJoint2D>().connectedBody = held.GetComponent<Rigidbody2D>();

        _process.Host.Steps(100);

        Assert.InRange(held.transform.position.Y, 4.95f, 5.05f);
        Assert.InRange(Vector3.Distance(load.transform.position, held.transform.position), 0.95f, 1.05f);
        Assert.InRange(load.transform.position.Y, 4.9f, 5.1f);
    }

    [Fact]
    public void Broken_joint_tells_its_object_stops_holding_and_goes()
    {
        var load = Bodies.Box2D("Load", new Vector2(0f, 5f), "dynamic");
        load.GetComponent<Rigidbody2D>()!.mass = 10f;
        var joint = load.AddComponent<FixedJoint2D>();
        // A mass of 10 weighs about 98, far above the limit of 20, so gravity alone breaks the
        // joint.
        joint.breakForce = 20f;
        var listener = load.AddComponent<BreakListener>();

        _process.Host.Steps(60);

        // Single also fails on a second report, so the break must be told exactly once.
        Assert.Same(joint, Assert.Single(listener.Broken));
        Assert.True(joint.IsDestroyed);
        // In 1.2 s a free fall covers about 7 units from y = 5. Ending below 2 shows that the
        // joint really let go.
        Assert.True(load.transform.position.Y < 2f, $"y {load.transform.position.Y}");
    }

    [Fact]
    public void Slider_slides_along_its_axis_only()
    {
        var carriage = Bodies.Box2D("Carriage", Vector2.Zero, "dynamic");
        var slider = carriage.AddComponent<SliderJoint2D>();
        slider.useLimits = true;
        slider.limits = new JointTranslationLimits2D { min = -1f, max = 2f };
        var body = carriage.GetComponent<Rigidbody2D>()!;

        for (var i = 0; i < 100; i++)
        {
            // The force is given again before each step because it acts for one step only. Its
            // upward part exceeds the weight of about 9.8, so the joint has to resist it across
            // the axis, while the sideways part drives the carriage to its limit of 2.
            body.AddForce(new Vector2(20f, 20f));
            _process.Host.Steps(1);
        }

        Assert.InRange(carriage.transform.position.X, 1.9f, 2.05f);
        Assert.InRange(carriage.transform.position.Y, -0.02f, 0.02f);
        Assert.InRange(body.rotation, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Distance_joint_keeps_its_distance_and_a_rope_only_its_greatest(bool maxDistanceOnly)
    {
        var bob = Bodies.Box2D("Bob", new Vector2(2f, 0f), "dynamic", size: new Vector2(0.2f, 0.2f));
        var joint = bob.AddComponent<DistanceJoint2D>();
        joint.maxDistanceOnly = maxDistanceOnly;
        // With the anchor at the origin, the distance to hold is the bob's starting distance of 2,
        // confirmed by joint.distance below.
        joint.connectedAnchor = new Vector2(0f, 0f);
        joint.autoConfigureConnectedAnchor = false;
        // The throw carries the bob above its anchor, where gravity pulls it inward. A rod resists
        // that, but a rope goes slack and lets the bob come closer.
        bob.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, 3f);

        var shortest = float.MaxValue;
        for (var i = 0; i < 100; i++)
        {
            _process.Host.Steps(1);
            var d = new Vector2(bob.transform.position.X, bob.transform.position.Y).Length();
            shortest = Math.Min(shortest, d);
            // Neither kind may stretch beyond 2, apart from a small solver allowance; only the
            // lower bound differs between the two cases.
            Assert.InRange(d, 0f, 2.05f);
        }

        Assert.Equal(2f, joint.distance, 3);
        Assert.True(maxDistanceOnly ? shortest < 1.9f : shortest > 1.95f, $"shortest {shortest}");
    }

    [Fact]
    public void Spring_of_no_length_pulls_the_body_onto_the_connected_anchor()
    {
        Physics2D.gravity = Vector2.Zero;
        var dragged = Bodies.Box2D("Dragged", Vector2.Zero, "dynamic");
        var spring = dragged.AddComponent<SpringJoint2D>();
        // Automatic set-up is turned off so that the anchor and zero length given here stand
        // instead of values taken from the starting poses.
        spring.autoConfigureConnectedAnchor = false;
        spring.autoConfigureDistance = false;
        spring.distance = 0f;
        spring.frequency = 3f;
        // Critical damping lets the body settle without swinging on, and with gravity off it does
        // not sag below the anchor.
        spring.dampingRatio = 1f;
        spring.connectedAnchor = new Vector2(3f, 1f);

        _process.Host.Steps(150);

        Assert.InRange(Vector3.Distance(dragged.transform.position, new Vector3(3f, 1f, 0f)), 0f, 0.05f);
    }

    [Fact]
    public void A_kinematic_dragger_with_a_spring_of_no_length_pulls_the_connected_body_after_it()
    {
        Physics2D.gravity = Vector2.Zero;
        var dragged = Bodies.Box2D("Dragged", Vector2.Zero, "dynamic");
        // Being a trigger, the dragger can pass into the dragged box without pushing it away.
        var dragger = Bodies.Box2D("Dragger", new Vector2(-1f, 0f), "kinematic", trigger: true, size: new Vector2(0.1f, 0.1f));
        var spring = dragger.AddComponent<SpringJoint2D>();
        spring.autoConfigureConnectedAnchor = false;
        spring.autoConfigureDistance = false;
        spring.distance = 0f;
        spring.frequency = 5f;
        spring.dampingRatio = 1f;
        // This point is in the dragged body's own space, so the spring pulls a spot 0.25 right of
        // its centre, not the centre itself.
        spring.connectedAnchor = new Vector2(0.25f, 0f);
        spring.connectedBody = dragged.GetComponent<Rigidbody2D>();

        dragger.transform.position = new Vector3(2f, 1f, 0f);
        _process.Host.Steps(150);

        // The spring's reaction must not move a kinematic body, so the position is compared
        // exactly.
        Assert.Equal(new Vector3(2f, 1f, 0f), dragger.transform.position);
        // The box may have turned while being pulled, so the anchor is carried to world space
        // through its current pose.
        var anchor = dragged.transform.TransformPoint(new Vector3(0.25f, 0f, 0f));
        Assert.InRange(Vector3.Distance(anchor, new Vector3(2f, 1f, 0f)), 0f, 0.05f);
    }

    [Fact]
    public void Joint_without_a_body_says_so_and_holds_nothing()
    {
        var lone = new GameObject("Lone");
        lone.AddComponent<HingeJoint2D>();

        _process.Host.Steps(2);

        // Adding the joint does not throw; the missing body is reported as an error in the log.
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("needs a Rigidbody2D", StringComparison.Ordinal));
    }

    [Fact]
    public void Deep_world_joints_hold_and_a_configurable_joint_keeps_its_linear_limit()
    {
        var hung = Bodies.Box3D("Hung", new Vector3(0f, 5f, 0f), "dynamic");
        hung.AddComponent<FixedJoint>();
        var swinging = Bodies.Box3D("Swinging", new Vector3(0f, 0f, 0f), "dynamic");
        var limited = swinging.AddComponent<ConfigurableJoint>();
        limited.xMotion = ConfigurableJointMotion.Limited;
        limited.yMotion = ConfigurableJointMotion.Limited;
        // Within the limit the body falls freely, so it should end up hanging about 1.5 below its
        // start, while the fixed box stays at 5.
        limited.linearLimit = new SoftJointLimit { limit = 1.5f };

        _process.Host.Steps(100);

        Assert.InRange(hung.transform.position.Y, 4.95f, 5.05f);
        Assert.InRange(swinging.transform.position.Y, -1.55f, -1.4f);
    }

    private sealed class BreakListener : Behaviour
    {
        public readonly List<Joint2D> Broken = new();

        protected override void OnJointBreak2D(Joint2D brokenJoint) => Broken.Add(brokenJoint);
    }
}
