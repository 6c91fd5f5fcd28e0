/*
 * Pins down which pairs of colliders hear each other, and how many enter, stay and exit moments a
 * contact produces. Tests build a listener and a visitor with Make, add a ContactRecorder to the
 * listener, step the engine and compare the counts. ApplyFilter must run before the first step to
 * keep a contact from beginning, while End breaks one that already exists. In a contact's first
 * step the listener hears enter, and in each later step it lasts, stay.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

public sealed class ContactSemanticsTests : IDisposable
{
    /// <summary>
    /// Ten steps of unbroken overlap give one enter and nine stays, hence Steps - 1 in the cases.
    /// </summary>
    private const int Steps = 10;
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    // A is the listener; B overlaps it from the first step (triggers, no gravity) or falls onto it (solids).
    // Kinds: dynamic, kinematic, static (rigid body), none (a lone collider). Depths only count in 3D.
    [Theory]
    [InlineData("2D", "none", true, "dynamic", false, 0f, 0f, "", 1, Steps - 1)]
    [InlineData("2D", "kinematic", true, "none", false, 0f, 0f, "", 1, Steps - 1)]
    [InlineData("2D", "none", false, "kinematic", true, 0f, 0f, "", 1, Steps - 1)]
    [InlineData("2D", "kinematic", true, "kinematic", false, 0f, 0f, "", 1, Steps - 1)]
    [InlineData("2D", "static", true, "static", true, 0f, 0f, "", 1, Steps - 1)]
    [InlineData("2D", "none", true, "none", false, 0f, 0f, "", 0, 0)]
    [InlineData("2D", "kinematic", false, "none", false, 0f, 0f, "", 0, 0)]
    [InlineData("2D", "none", true, "dynamic", false, 0f, 0f, "ignore", 0, 0)]
    [InlineData("2D", "none", true, "dynamic", false, 0f, 0f, "layers", 0, 0)]
    [InlineData("2D", "none", true, "kinematic", false, 0f, 5f, "", 1, Steps - 1)]
    [InlineData("3D", "none", true, "dynamic", false, 0f, 0.5f, "", 1, Steps - 1)]
    [InlineData("3D", "kinematic", true, "none", false, 0f, 0f, "", 1, Steps - 1)]
    [InlineData("3D", "none", true, "dynamic", false, 0f, 2f, "", 0, 0)]
    [InlineData("3D", "none", true, "kinematic", false, 0f, 0f, "ignore", 0, 0)]
    [InlineData("3D", "none", true, "kinematic", false, 0f, 0f, "layers", 0, 0)]
    public void Trigger_contacts_begin_stay_and_count(string world, string kindA, bool triggerA, string kindB, bool triggerB, float zA, float zB, string filter, int enters, int stays)
    {
        // Gravity is cleared in both worlds because the case's world is only known from its
        // parameter; otherwise dynamic boxes would fall out of the overlap.
        Physics2D.gravity = Vector2.Zero;
        Physics.gravity = Vector3.Zero;
        var a = Make(world, "A", new Vector2(0f, 0f), zA, kindA, triggerA);
        // The offset of 0.3 on both axes keeps unit boxes well overlapped in the plane, so depth,
        // kinds and filters decide the result. In 3D, cubes at depths 0 and 0.5 overlap, since
        // their half-depths add up to 1, while depths 0 and 2 do not; in 2D even a depth of 5
        // makes no difference.
        var b = Make(world, "B", new Vector2(0.3f, 0.3f), zB, kindB, triggerB);
        var recorder = a.AddComponent<ContactRecorder>();
        ApplyFilter(world, filter, a, b);

        _process.Host.Steps(Steps);

        // The exit count must stay 0 too, so a contact that flickered would fail even with the
        // right number of enters.
        Assert.Equal((enters, stays, 0), (recorder["enter"], recorder["stay"], recorder["exit"]));
    }

    [Theory]
    [InlineData("2D", 0f, 1)]
    [InlineData("3D", 0f, 1)]
    [InlineData("3D", 0.9f, 1)]
    [InlineData("3D", 3f, 0)]
    public void Solid_bodies_meet_where_depths_overlap(string world, float fallingZ, int enters)
    {
        var ground = world == "2D" ? Bodies.Ground2D() : Bodies.Ground3D();
        var recorder = ground.AddComponent<ContactRecorder>();
        Make(world, "Falling", new Vector2(0f, 1.5f), fallingZ, "dynamic", false);

        // Falling one unit from 1.5 to rest at 0.5 takes about 0.45 s, or 23 steps, which leaves
        // roughly 37 of the 60 steps for stays.
        _process.Host.Steps(60);

        Assert.Equal(enters, recorder["enter"]);
        Assert.Equal(0, recorder["exit"]);
        // The stay count is only demanded when a contact was expected at all; a body whose depth
        // misses the ground falls past it.
        Assert.True(enters == 0 || recorder["stay"] > 30, $"stays: {recorder["stay"]}");
    }

    // How a touching contact is ended: each ends it once and nothing is heard after. Destroy waits for
    // the end of the frame, so the frame's own step still sees the contact.
    [Theory]
    [InlineData("2D", "disable", 2)]
    [InlineData("2D", "destroy", 3)]
    [InlineData("2D", "destroyNow", 2)]
    [InlineData("2D", "deactivate", 2)]
    [InlineData("2D", "move", 2)]
    [InlineData("2D", "removeBody", 2)]
    [InlineData("3D", "disable", 2)]
    [InlineData("3D", "destroy", 3)]
    [InlineData("3D", "deactivate", 2)]
    [InlineData("3D", "move", 2)]
    [InlineData("3D", "depth", 2)]
    public void Ending_a_contact_reports_one_exit(string world, string how, int stays)
    {
        Physics2D.gravity = Vector2.Zero;
        Physics.gravity = Vector3.Zero;
        var a = Make(world, "Zone", Vector2.Zero, 0f, "none", true);
        var b = Make(world, "Visitor", new Vector2(0.2f, 0f), 0f, "kinematic", false);
        var recorder = a.AddComponent<ContactRecorder>();
        // Three steps give one enter and two stays, so a case expecting 2 stays hears none after
        // the contact is ended.
        _process.Host.Steps(3);

        End(b, how);
        // One step would be enough for the exit; the others show that it is not repeated and that
        // the contact does not start again.
        _process.Host.Steps(5);

        Assert.Equal((1, stays, 1), (recorder["enter"], recorder["stay"], recorder["exit"]));
    }

    [Fact]
    public void Collider_that_left_and_came_back_begins_again()
    {
        Physics2D.gravity = Vector2.Zero;
        var zone = Make("2D", "Zone", Vector2.Zero, 0f, "none", true);
        var visitor = Make("2D", "Visitor", Vector2.Zero, 0f, "kinematic", false);
        var recorder = zone.AddComponent<ContactRecorder>();
        _process.Host.Steps(2);

        // Each phase lasts two steps: enter and stay, then exit and silence, then a second enter
        // and stay, which adds up to (2, 2, 1).
        visitor.GetComponent<BoxCollider2D>()!.enabled = false;
        _process.Host.Steps(2);
        visitor.GetComponent<BoxCollider2D>()!.enabled = true;
        _process.Host.Steps(2);

        Assert.Equal((2, 2, 1), (recorder["enter"], recorder["stay"], recorder["exit"]));
    }

    [Fact]
    public void Contacts_reach_the_body_object_of_a_child_collider_and_disabled_behaviours_but_not_inactive_objects()
    {
        Physics2D.gravity = Vector2.Zero;
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(car.transform, false);
        // The wheel has a collider but no body of its own, so it belongs to the body on its
        // parent. A contact on it is told both to the wheel and to the car.
        wheel.AddComponent<CircleCollider2D>();
        var onCar = car.AddComponent<ContactRecorder>();
        var onWheel = wheel.AddComponent<ContactRecorder>();
        // A disabled behaviour still hears contacts, so this recorder must count its enter.
        onWheel.enabled = false;
        var zone = Make("2D", "Zone", Vector2.Zero, 0f, "none", true);
        var bystander = new GameObject("Bystander");
        // A child of the zone that has no collider itself must hear nothing: contacts are not
        // passed down the hierarchy.
        bystander.transform.SetParent(zone.transform, false);
        var onBystander = bystander.AddComponent<ContactRecorder>();

        _process.Host.Steps(1);

        Assert.Equal((1, 1, 0), (onCar["enter"], onWheel["enter"], onBystander.Total));
        Assert.Same(car.GetComponent<Rigidbody2D>(), wheel.GetComponent<CircleCollider2D>()!.attachedRigidbody);
    }

    [Fact]
    public void Collision_record_names_the_other_side_and_how_fast_they_met()
    {
        var ground = Bodies.Ground2D();
        var recorder = ground.AddComponent<ContactRecorder>();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 0.5f, 0f);
        // The ball's lowest point starts at 0.05, and at speed 5 it covers 0.1 in a step, so it
        // meets the ground almost at once and still near its starting speed.
        ball.AddComponent<Rigidbody2D>().velocity = new Vector2(0f, -5f);
        ball.AddComponent<CircleCollider2D>().radius = 0.45f;

        _process.Host.Steps(5);

        // Reading Value throws if no collision began, so a missing contact fails here and not in a
        // later check.
        var (other, body, own, velocity, points, normal) = recorder.Began2D!.Value;
        Assert.Same(ball, other);
        Assert.Same(ball.GetComponent<Rigidbody2D>(), body);
        Assert.Same(ground.GetComponent<BoxCollider2D>(), own);
        // The speed must be the one before the impact was resolved; afterwards the ball no longer
        // approaches at 5.
        Assert.True(velocity.Y < -4f, $"relative velocity {velocity}");
        Assert.True(points > 0);
        // The normal points from the other side (the ball above) toward the ground.
        Assert.True(normal.Y < -0.9f, $"normal {normal}");
    }

    [Fact]
    public void Handlers_may_destroy_disable_and_join_during_a_contact()
    {
        Physics2D.gravity = Vector2.Zero;
        var zone = Make("2D", "Zone", Vector2.Zero, 0f, "none", true);
        var doomed = Make("2D", "Doomed", new Vector2(0.2f, 0f), 0f, "dynamic", false);
        var holder = Make("2D", "Holder", new Vector2(-0.2f, 0f), 0f, "dynamic", false);
        var recorder = zone.AddComponent<ContactRecorder>();
        recorder.OnMoment = moment =>
        {
            // The check on doomed makes this run once, on whichever of the two enters is delivered
            // first.
            if (moment == "enter" && doomed.IsAlive())
            {
                // Destroying one visitor, switching off the zone's own collider and adding a joint
                // all happen while contacts are still being delivered, which is the hard case for
                // the engine.
                EngineObject.DestroyImmediate(doomed);
                zone.GetComponent<BoxCollider2D>()!.enabled = false;
                holder.AddComponent<FixedJoint2D>();
            }
        };

        _process.Host.Steps(5);

        Assert.DoesNotContain(_process.Log.Entries, e => e.Level == LogLevel.Error);
        // A joint added inside a handler must have its solver object once the steps are over.
        Assert.NotNull(holder.GetComponent<FixedJoint2D>()!.Solver);
        // Both visitors touch the zone in the first step. The second enter still arrives although
        // the first handler disabled the zone, and each enter is matched by one exit, with no stay
        // between.
        Assert.Equal((2, 0, 2), (recorder["enter"], recorder["stay"], recorder["exit"]));
    }

    /// <summary>
    /// The depth goes to Box2D as a separate argument but becomes part of the position for Box3D,
    /// so cases can use the same numbers in either world.
    /// </summary>
    private static GameObject Make(string world, string name, Vector2 position, float z, string kind, bool trigger) =>
        world == "2D" ? Bodies.Box2D(name, position, kind, trigger, z: z) : Bodies.Box3D(name, new Vector3(position, z), kind, trigger);

    /// <summary>
    /// An empty filter changes nothing. The "ignore" filter excludes just this pair of colliders,
    /// while "layers" moves b to layer 9 and leaves a on layer 0, so the rule between those two
    /// layers is what separates them.
    /// </summary>
    private static void ApplyFilter(string world, string filter, GameObject a, GameObject b)
    {
        if (filter == "ignore" && world == "2D")
        {
            Physics2D.IgnoreCollision(a.GetComponent<Collider2D>()!, b.GetComponent<Collider2D>()!);
        }
        else if (filter == "ignore")
        {
            Physics.IgnoreCollision(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!);
        }
        else if (filter == "layers")
        {
            b.layer = 9;
            if (world == "2D")
            {
                Physics2D.IgnoreLayerCollision(0, 9);
            }
            else
            {
                Physics.IgnoreLayerCollision(0, 9);
            }
        }
    }

    /// <summary>
    /// Ends the contact in the way the case names. An unknown name does nothing, and the test would
    /// then fail for want of an exit.
    /// </summary>
    private static void End(GameObject visitor, string how)
    {
        switch (how)
        {
            // The cast to Behaviour gives both collider types a common type, so one expression can
            // disable whichever the visitor has.
            case "disable":
                ((Behaviour?)visitor.GetComponent<Collider2D>() ?? visitor.GetComponent<Collider>()!).enabled = false;
                break;
            case "destroy":
                EngineObject.Destroy(visitor);
                break;
            case "destroyNow":
                EngineObject.DestroyImmediate(visitor);
                break;
            case "deactivate":
                visitor.SetActive(false);
                break;
            case "move":
                visitor.transform.position += new Vector3(10f, 0f, 0f);
                break;
            case "depth":
                // Only z changes, so the boxes still overlap in the plane and the contact can end
                // through depth alone.
                visitor.transform.position += new Vector3(0f, 0f, 5f);
                break;
            case "removeBody":
                // A lone collider with no rigid body meets nothing of the zone's kind.
                EngineObject.DestroyImmediate(visitor.GetComponent<Rigidbody2D>());
                break;
        }
    }
}
