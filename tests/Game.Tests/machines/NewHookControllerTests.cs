/*
 * Drives a crane hook through a headless game process frame by frame and checks where it hangs,
 * how fast it moves and which load it carries. Each test builds its hook with Hook, adds loads
 * with Load where it needs them, then presses, moves and lifts a simulated finger through the
 * shared PlayStage. Press and Release step one frame themselves, so exact frame counts have to
 * include those steps. The counts rest on 60 frames a second. xUnit makes a new instance for each
 * case, so every case starts with its own process and stage.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The crane hook: dragged within its reach of the park point, onto a load it touches, and home again when let go.</summary>
public sealed class NewHookControllerTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so the process is up before PlayStage
    /// creates its camera and gesture objects.
    /// </summary>
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public NewHookControllerTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>A hook under a park point at the origin, with a grab handle of radius 0.4 round it.</summary>
    private NewHookController Hook(float maxLength = 5f, float gravityScale = 1f, float bottomBound = 0.8f) => PlayStage.Build(() =>
    {
        var park = new GameObject("Park");
        var hook = new GameObject("Hook");
        var body = hook.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        body.gravityScale = gravityScale;
        var area = hook.AddComponent<CircleCollider2D>();
        area.radius = 0.2f;
        area.isTrigger = true;
        // The grip reaches farther than the catch area: a finger 0.3 from the middle is inside the
        // grip (0.4) but outside the catch area (0.2).
        var handle = new GameObject("Handle") { layer = Layers.NameToLayer("UI") };
        handle.transform.SetParent(hook.transform, false);
        var grip = handle.AddComponent<CircleCollider2D>();
        grip.radius = 0.4f;
        grip.isTrigger = true;
        var controller = hook.AddComponent<NewHookController>();
        // _emptyBottom stays unset here; a test that wants a lowest point for the empty hook sets
        // it after the build and before the first frame.
        controller._park = park;
        controller._toucher = handle;
        controller._maxLenght = maxLength;
        controller._bottomBound = bottomBound;
        return controller;
    });

    /// <summary>
    /// Puts a catchable box in the scene. Gravity is off so that it waits where it is placed, and
    /// it has to be entered in the hook's _stuff list by hand. It may be called in the middle of a
    /// test, once the hook is already in position.
    /// </summary>
    private static GameObject Load(NewHookController hook, string name, Vector2 at, Vector2 size)
    {
        var load = PlayStage.Box(name, at, tag: "Untagged");
        load.GetComponent<BoxCollider2D>()!.size = size;
        load.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        hook._stuff.Add(load);
        return load;
    }

    /// <summary>
    /// Reads the transform, not the rigid body, so a test that cares about both has to check the
    /// body separately.
    /// </summary>
    private static Vector2 At(NewHookController hook) => new(hook.transform.position.X, hook.transform.position.Y);

    /// <summary>
    /// Each point lies three units from the park point, the diagonal one because 2.1213² × 2 is
    /// about 9. With a reach of 1 the expected place is simply the normalized direction, (-0.7071,
    /// -0.7071) for the diagonal; another reach would need that vector scaled.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(0f, -3f)]
    [InlineData(-2.1213f, -2.1213f)]
    public void A_hook_held_three_units_off_is_pulled_to_the_point_one_unit_off_on_the_same_line(float x, float y)
    {
        var hook = Hook(maxLength: 1f, gravityScale: 0f);
        Host.Run(2);
        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(x, y), 300);

        var expected = Vector2.Normalize(new Vector2(x, y));
        Assert.True(Vector2.Distance(At(hook), expected) < 0.02f, $"the hook is at {At(hook)}, not at {expected}");
        _stage.Release(finger, new Vector2(x, y));
    }

    /// <summary>
    /// Needs the default gravity scale of 1, since the fall itself is under test. At half a unit a
    /// second, 180 frames cover about 1.5 units, so the hook is still on its way to the finger two
    /// units down.
    /// </summary>
    [Fact]
    public void A_held_hook_falls_no_faster_than_half_a_unit_a_second()
    {
        var hook = Hook();
        Host.Run(2);
        var probe = new GameObject("Probe").AddComponent<FallProbe>();
        probe.Body = hook.GetComponent<Rigidbody2D>();
        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(0f, -2f), 180);

        Assert.True(probe.Fastest >= -NewHookController.MaxFallSpeed - 1e-4f, $"the hook fell at {probe.Fastest} units a second");
        // Without this lower limit a hook that never moved would pass the speed check above.
        Assert.True(probe.Fastest <= -0.4f, $"the hook never fell: {probe.Fastest}");
        _stage.Release(finger, new Vector2(0f, -2f));
    }

    /// <summary>
    /// The lowest height is the bound plus the load's height plus the extra for its name: -2 + 0.6
    /// + 0.5 = -0.9 for the door, -1.4 for the crate. The finger first goes to the load to catch
    /// it, then far below the bound, still within the reach of 5, so the bound is what stops the
    /// hook.
    /// </summary>
    [Theory]
    [InlineData("Door", 0.5f)]
    [InlineData("Room", 0.6f)]
    [InlineData("Roof", 0.6f)]
    [InlineData("Crate", 0f)]
    public void A_hanging_load_stays_above_the_ground_by_its_height_and_its_kind(string name, float extra)
    {
        var hook = Hook(gravityScale: 0f, bottomBound: -2f);
        var load = Load(hook, name, new Vector2(0f, -1.5f), new Vector2(1f, 0.6f));
        Host.Run(2);
        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(0f, -1.5f), 120);
        Assert.Same(load, hook.Load);

        _stage.MoveTo(finger, new Vector2(0f, -4.5f), 240);

        Assert.True(At(hook).Y >= -2f + 0.6f + extra - 0.01f, $"the hook with a {name} is at {At(hook).Y}");
        Assert.True(At(hook).Y <= -2f + 0.6f + extra + 0.05f, $"the hook with a {name} is held up too far, at {At(hook).Y}");
        _stage.Release(finger, new Vector2(0f, -4.5f));
    }

    /// <summary>
    /// The first case ends at -4.5, well under the bottom bound of -2, which shows that this bound
    /// does not hold an empty hook.
    /// </summary>
    [Theory]
    [InlineData(null, -4.5f)]
    [InlineData(-1.7f, -1.7f)]
    public void An_empty_hook_goes_as_low_as_the_finger_unless_it_has_a_lowest_point(float? emptyBottom, float expected)
    {
        var hook = Hook(gravityScale: 0f, bottomBound: -2f);
        hook._emptyBottom = emptyBottom;
        Host.Run(2);
        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(0f, -4.5f), 240);

        Assert.True(MathF.Abs(At(hook).Y - expected) < 0.05f, $"the empty hook is at {At(hook).Y}, not at {expected}");
        _stage.Release(finger, new Vector2(0f, -4.5f));
    }

    /// <summary>
    /// Both cases keep the load's middle two units to the side, so only the distance from the park
    /// point changes the time: 2 / 8 = 0.25 seconds is 15 frames, 4 / 8 = 0.5 seconds is 30.
    /// </summary>
    [Theory]
    [InlineData(2f, 15)]
    [InlineData(4f, 30)]
    public void The_catch_flight_takes_an_eighth_of_a_second_for_every_unit_from_the_park_point(float length, int frames)
    {
        var hook = Hook(maxLength: 10f, gravityScale: 0f);
        Host.Run(2);
        // A finger takes the hook and points at the near end of a long thin load touching it, its middle two units away.
        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(0f, -length), 300);
        // Added only now, so that it cannot be caught on the way down. It is 4.4 wide with its
        // middle at x = 2, so it runs from -0.2 to 4.2 and passes under the hook at x = 0.
        var load = Load(hook, "Beam", new Vector2(2f, -length - NewHookController.CatchLift), new Vector2(4.4f, 0.4f));

        Assert.True(Host.RunUntil(() => hook._inAction, 10), "the hook never started its flight onto the load");
        var flown = 0;
        // The cap ends the loop if the load is never taken; the range check then fails instead of
        // the test hanging.
        while (hook.Load is null && flown < 120)
        {
            Host.Step();
            flown++;
        }

        Assert.InRange(flown, frames - 1, frames + 1);
        Assert.Same(load, hook.Load);
        Assert.Same(hook.transform, load.transform.parent);
        Assert.True(load.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.Equal(RigidbodyType2D.Kinematic, load.GetComponent<Rigidbody2D>()!.bodyType);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 60)]
    [InlineData(3f, 90)]
    public void Let_go_the_hook_flies_home_in_half_a_second_for_every_unit(float length, int frames)
    {
        var hook = Hook(gravityScale: 0f);
        Host.Run(2);
        hook.transform.position = new Vector3(0f, -length, 0f);
        var finger = _stage.Press(new Vector2(0f, -length));
        // Press has stepped a frame in which the held hook may have moved, so it is put back to
        // start the flight from the exact length.
        hook.transform.position = new Vector3(0f, -length, 0f);
        _stage.Release(finger, new Vector2(0f, -length));

        // It slows down as it comes, and stands exactly under the park point once the time is up.
        Host.Run(frames - 2);
        Assert.NotEqual(Vector2.Zero, At(hook));
        Host.Run(3);
        // Exact equality holds only if the flight ends on the park point itself. Release already
        // took one step, so for one unit the checks fall after 29 and 32 steps, either side of 30.
        Assert.Equal(Vector2.Zero, At(hook));
    }

    /// <summary>
    /// With an offset of 2.5 the finger jumps to (2.5, -4.5) for a single frame, leaving the hook
    /// behind, and is lifted there.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void Lifting_the_finger_that_held_the_hook_sends_it_home_wherever_the_finger_is(float off)
    {
        var hook = Hook(gravityScale: 0f);
        Host.Run(2);
        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(0f, -2f), 60);
        var lift = new Vector2(off, -2f - off);
        _stage.MoveTo(finger, lift, 1);

        _stage.Release(finger, lift);
        Host.Run(240);

        Assert.True(At(hook).Length() < 1e-3f, $"the hook stays at {At(hook)}");
    }

    // A tower stands on the way down to the roof: the hook passes it and takes what the finger points at.
    [Theory]
    [InlineData(-3f, "Roof")]
    [InlineData(-1.5f, "Tower")]
    public void A_held_hook_catches_the_load_the_finger_points_at_not_one_it_passes_on_the_way(float fingerY, string expected)
    {
        var hook = Hook(gravityScale: 0f, bottomBound: -5f);
        Load(hook, "Tower", new Vector2(0f, -1.5f), new Vector2(0.6f, 0.6f));
        Load(hook, "Roof", new Vector2(0f, -3f), new Vector2(1f, 0.6f));
        Host.Run(2);
        // Taken by its handle, beside the hook's own catch area.
        var finger = _stage.Press(new Vector2(0.3f, 0f));

        _stage.MoveTo(finger, new Vector2(0.3f, fingerY), 300);

        Assert.Equal(expected, hook.Load?.name);
        _stage.Release(finger, new Vector2(0.3f, fingerY));
    }

    // Let go where gravity keeps taking it under its lowest point, it must not be held there step after step.
    [Fact]
    public void An_empty_hook_let_go_at_its_lowest_point_flies_home_body_and_all()
    {
        var hook = Hook(bottomBound: -2f);
        hook._emptyBottom = -1.7f;
        Host.Run(2);
        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(0f, -4.5f), 240);
        _stage.Release(finger, new Vector2(0f, -4.5f));

        Host.Run(240);

        // The transform could reach home while the body stayed below, so both are checked.
        var body = hook.GetComponent<Rigidbody2D>()!.position;
        Assert.True(At(hook).Length() < 0.05f, $"the hook's picture is at {At(hook)}");
        Assert.True(body.Length() < 0.05f, $"the hook's body is at {body}");
    }

    [Fact]
    public void A_touch_on_a_hanging_load_drops_it_solid_and_on_its_own()
    {
        var hook = Hook(gravityScale: 0f, bottomBound: -3f);
        var load = Load(hook, "Crate", new Vector2(0f, -1.5f), new Vector2(0.8f, 0.6f));
        Host.Run(2);
        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(0f, -1.5f), 120);
        _stage.Release(finger, new Vector2(0f, -1.5f));
        Host.Run(120);
        Assert.Same(load, hook.Load);

        // A point near the lower right corner: inside the half sizes of 0.4 and 0.3, yet 0.43 from
        // the load's middle, more than the grip's radius.
        var on = new Vector2(load.transform.position.X + 0.35f, load.transform.position.Y - 0.25f);
        finger = _stage.Press(on);
        _stage.Release(finger, on);

        Assert.Null(hook.Load);
        Assert.Null(load.transform.parent);
        Assert.False(load.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.Equal(RigidbodyType2D.Dynamic, load.GetComponent<Rigidbody2D>()!.bodyType);
    }

    /// <summary>
    /// Keeps the lowest vertical velocity seen in any frame, sampled in LateUpdate. Downward is
    /// negative, so the fastest fall is the minimum; it starts at 0 and stays there if the body
    /// only rises or is not set.
    /// </summary>
    private sealed class FallProbe : Behaviour
    {
        public Rigidbody2D? Body;

        public float Fastest { get; private set; }

        protected override void LateUpdate() => Fastest = Math.Min(Fastest, Body?.velocity.Y ?? 0f);
    }
}
