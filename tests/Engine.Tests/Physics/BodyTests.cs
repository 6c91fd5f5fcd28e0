/*
 * Checks how Rigidbody2D bodies move under gravity, forces, constraints, parents and direct moves.
 * A test builds its objects with the Bodies helpers in a fresh engine process, runs the host a
 * number of physics steps, then compares the transform or the body with a value worked out by
 * hand. Fifty steps make one second, so a step is 0.02 s. Physics2D.gravity is set to zero, before
 * any step runs, where a fall would spoil the numbers.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

public sealed class BodyTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    // After one second of falling from rest: y = -g·scale·t²/2 (the solver's steps land a little short).
    [Theory]
    [InlineData(1f, -4.9f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, -9.8f)]
    [InlineData(-1f, 4.9f)]
    public void Gravity_scale_scales_the_fall(float scale, float expectedY)
    {
        var body = Bodies.Box2D("Box", Vector2.Zero, "dynamic").GetComponent<Rigidbody2D>()!;
        body.gravityScale = scale;
        body.angularDrag = 0f;

        _process.Host.Steps(50);

        Assert.InRange(body.transform.position.Y, expectedY - 0.3f, expectedY + 0.3f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, 0f, -1f)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, 1f, 0f)]
    [InlineData(RigidbodyConstraints2D.FreezePosition, 0f, 0f)]
    public void Frozen_axes_do_not_move(RigidbodyConstraints2D constraints, float xSign, float ySign)
    {
        var body = Bodies.Box2D("Box", Vector2.Zero, "dynamic").GetComponent<Rigidbody2D>()!;
        body.constraints = constraints;
        body.velocity = new Vector2(3f, 0f);

        _process.Host.Steps(25);

        // The body starts with velocity 3 to the right while gravity pulls it down, so a free axis
        // shows as X sign 1 or Y sign -1. Rounding to three decimals first makes a tiny solver
        // drift count as no movement.
        var p = body.transform.position;
        Assert.Equal(xSign, MathF.Sign(MathF.Round(p.X, 3)));
        Assert.Equal(ySign, MathF.Sign(MathF.Round(p.Y, 3)));
    }

    [Fact]
    public void A_body_frozen_after_it_moved_is_held_where_it_is_then()
    {
        Physics2D.gravity = Vector2.Zero;
        var body = Bodies.Box2D("Box", Vector2.Zero, "dynamic").GetComponent<Rigidbody2D>()!;
        body.velocity = new Vector2(3f, 2f);
        // Half a second at (3, 2) carries the body to about (1.5, 1), well away from where it was
        // created, so a hold at the old place would show.
        _process.Host.Steps(25);
        var moved = body.transform.position;

        body.velocity = Vector2.Zero;
        body.constraints = RigidbodyConstraints2D.FreezePosition;
        _process.Host.Steps(10);

        Assert.True(Vector3.Distance(moved, body.transform.position) < 0.01f, $"moved to {moved}, held at {body.transform.position}");
    }

    // A boom on a loader: a kinematic section under a moving body rides along, whichever joined the world first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_body_under_a_moving_body_goes_along_with_it(bool parentFirst)
    {
        Physics2D.gravity = Vector2.Zero;
        GameObject parent;
        GameObject child;
        if (parentFirst)
        {
            parent = Bodies.Box2D("Chassis", Vector2.Zero, "dynamic");
            child = Bodies.Box2D("Boom", new Vector2(1f, 0.5f), "kinematic", trigger: true);
        }
        else
        {
            child = Bodies.Box2D("Boom", new Vector2(1f, 0.5f), "kinematic", trigger: true);
            parent = Bodies.Box2D("Chassis", Vector2.Zero, "dynamic");
        }
        // Keeping the world position leaves the boom at (1, 0.5) from the chassis, which is the
        // offset expected after the ride.
        child.transform.SetParent(parent.transform, worldPositionStays: true);
        parent.GetComponent<Rigidbody2D>()!.velocity = new Vector2(3f, 0f);

        _process.Host.Steps(25);

        var expected = parent.transform.position + new Vector3(1f, 0.5f, 0f);
        Assert.True(Vector3.Distance(expected, child.transform.position) < 0.01f, $"the parent is at {parent.transform.position}, the child at {child.transform.position}");
        // The body may trail the transform by one step: 3 units a second times 0.02 s is 0.06,
        // just inside the 0.07 allowed.
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), child.GetComponent<Rigidbody2D>()!.position) < 0.07f, $"the child's body is at {child.GetComponent<Rigidbody2D>()!.position}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_the_physics_step_still_writes_its_place_back()
    {
        Physics2D.gravity = Vector2.Zero;
        var body = Bodies.Box2D("Fork", Vector2.Zero, "kinematic").GetComponent<Rigidbody2D>()!;

        body.MovePosition(new Vector2(0.5f, 0.25f));
        _process.Host.Steps(1);

        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.25f, 0f), body.transform.position) < 1e-4f, $"at {body.transform.position}");
    }

    [Fact]
    public void Frozen_rotation_keeps_a_pushed_corner_from_turning()
    {
        Physics2D.gravity = Vector2.Zero;
        var body = Bodies.Box2D("Box", Vector2.Zero, "dynamic").GetComponent<Rigidbody2D>()!;
        body.freezeRotation = true;

        // The upward impulse acts 0.5 to the right of the centre, so a body free to turn would
        // spin. Frozen, it takes the whole impulse as straight movement: 10 over a mass of 1 gives
        // 10.
        body.AddForceAtPosition(new Vector2(0f, 10f), new Vector2(0.5f, 0f), ForceMode2D.Impulse);
        _process.Host.Steps(10);

        Assert.Equal(0f, body.rotation, 3);
        Assert.Equal(10f, body.velocity.Y, 2);
    }

    [Fact]
    public void Impulse_changes_velocity_by_impulse_over_mass()
    {
        Physics2D.gravity = Vector2.Zero;
        var body = Bodies.Box2D("Box", Vector2.Zero, "dynamic").GetComponent<Rigidbody2D>()!;
        body.mass = 4f;
        // Drag would take a little off the speed within the step, and the result is compared to
        // three decimals: 8 / 4 = 2.
        body.drag = 0f;

        body.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        _process.Host.Steps(1);

        Assert.Equal(2f, body.velocity.X, 3);
        Assert.Equal(4f, body.mass);
    }

    [Fact]
    public void Kinematic_move_arrives_and_pushes_what_is_in_the_way()
    {
        Physics2D.gravity = Vector2.Zero;
        var pusher = Bodies.Box2D("Pusher", Vector2.Zero, "kinematic").GetComponent<Rigidbody2D>()!;
        var crate = Bodies.Box2D("Crate", new Vector2(1.2f, 0f), "dynamic");

        // The pusher goes 0.1 a step and ends at x 2. With boxes one unit wide its front is then
        // at 2.5, so the crate's centre must be near 3; the check at 2.9 leaves room for a slight
        // overlap.
        for (var i = 1; i <= 20; i++)
        {
            pusher.MovePosition(new Vector2(0.1f * i, 0f));
            _process.Host.Steps(1);
        }

        Assert.Equal(2f, pusher.position.X, 3);
        Assert.Equal(Vector2.Zero, pusher.velocity);
        Assert.True(crate.transform.position.X > 2.9f, $"crate at {crate.transform.position.X}");
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_keeps_depth_and_tilt()
    {
        Physics2D.gravity = Vector2.Zero;
        var box = Bodies.Box2D("Box", Vector2.Zero, "dynamic", z: 3f);
        box.GetComponent<Rigidbody2D>()!.angularVelocity = 90f;

        // The move comes while the box has a spin of 90 degrees a second. One second later it must
        // have turned by nearly 90 degrees, so placing the transform must not stop the spin.
        box.transform.position = new Vector3(5f, 1f, 3f);
        _process.Host.Steps(50);

        var body = box.GetComponent<Rigidbody2D>()!;
        Assert.Equal(new Vector2(5f, 1f), body.position);
        Assert.Equal(3f, box.transform.position.Z);
        Assert.InRange(box.transform.eulerAngles.Z, 85f, 95f);
        // The point query finds the collider at the new place, so the collision shape has moved
        // along with the transform.
        Assert.Same(box.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(5f, 1f)));
    }

    [Fact]
    public void Resting_bodies_fall_asleep_and_wake_when_touched()
    {
        Bodies.Ground2D();
        var body = Bodies.Box2D("Box", new Vector2(0f, 0.5f), "dynamic").GetComponent<Rigidbody2D>()!;

        _process.Host.Steps(150);
        // Read before the impulse, which wakes the body. No step runs after it, so AddForce itself
        // must do the waking.
        var slept = body.IsSleeping();
        body.AddForce(new Vector2(50f, 0f), ForceMode2D.Impulse);

        Assert.True(slept);
        Assert.False(body.IsSleeping());
    }

    [Fact]
    public void Constant_force_pushes_every_step()
    {
        Physics2D.gravity = Vector2.Zero;
        var box = Bodies.Box2D("Box", Vector2.Zero, "dynamic");
        box.AddComponent<ConstantForce2D>().force = new Vector2(2f, 0f);

        _process.Host.Steps(50);

        // A force of 2 on a mass of 1 for one second gives a speed of 2; one decimal of precision
        // allows for small losses.
        Assert.Equal(2f, box.GetComponent<Rigidbody2D>()!.velocity.X, 1);
    }

    [Fact]
    public void Bodies_with_materials_bounce()
    {
        Bodies.Ground2D();
        var ball = Bodies.Box2D("Ball", new Vector2(0f, 3f), "dynamic");
        ball.GetComponent<BoxCollider2D>()!.sharedMaterial = new PhysicsMaterial2D { bounciness = 0.9f };
        var highest = 0f;

        // The first second covers the fall of about 0.7 s and the first hit. Heights are noted
        // only after that, or the starting height of 3 would pass the check without a bounce.
        _process.Host.Steps(50);
        for (var i = 0; i < 40; i++)
        {
            _process.Host.Steps(1);
            highest = Math.Max(highest, ball.transform.position.Y);
        }

        Assert.True(highest > 1.5f, $"bounced to {highest}");
    }
}
