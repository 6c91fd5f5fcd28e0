/*
 * Plays the grader scene by simulated touches in a headless host and checks what the horn, the
 * snail, the turtle, the traffic light and the barrier do in response. xUnit builds a new instance
 * for each test case, so the constructor loads a fresh scene and Dispose ends its process. Tests
 * that drive go through StartAndDriveUntil first, which starts the engine and stops near a given
 * place; Tap and Screen then turn world positions into short touches. World positions are in scene
 * units, while touch points and their offsets are in screen pixels.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The road works' targets are big enough for a finger that lands a little off: the horn at the snail, the traffic light at the barrier.</summary>
[Collection("process")]
public sealed class GraderSceneTests : IDisposable
{
    /// <summary>
    /// Counted in frames, with 60 to the second as elsewhere in these tests, so this allows 30
    /// seconds.
    /// </summary>
    private const int Budget = 60 * 30;
    private readonly TestProcess _process = new();

    public GraderSceneTests()
    {
        // The scenes must be registered before one can be loaded by name; the 30 frames afterwards
        // let it open before a test touches it.
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(GraderScene.Name);
        Host.Run(30);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private GraderScene Scene => GameScene.Last<GraderScene>()!;

    private VehicleRig Grader => Scene.Kit.Vehicle!;

    /// <summary>
    /// The offsets are pixels, added after the horn's position is projected to the screen. The
    /// diagonal pairs lie about 64 pixels away (45 times the root of 2), and the farthest cases 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(0f, -60f)]
    [InlineData(60f, 0f)]
    [InlineData(-60f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(-45f, -45f)]
    [InlineData(80f, 0f)]
    [InlineData(-80f, 0f)]
    public void A_honk_a_little_off_the_horn_still_wakes_the_snail(float dx, float dy)
    {
        var snail = Scene.Works.Snail;
        StartAndDriveUntil(() => Grader.Body.position.X > snail.transform.position.X - 3.6f);

        // The count is checked after each tap, so a touch that misses the horn, or one that counts
        // twice, fails at its own round and not at the end.
        for (var i = 1; i <= 4; i++)
        {
            Tap(Screen(Grader.Horn.transform.position) + new Vector2(dx, dy));
            Host.Run(20);
            Assert.Equal(i, snail._beepAccumulator);
        }
        Assert.True(Host.RunUntil(() => snail.IsGone, Budget), $"the snail is in state {snail._wakeState}");
        Assert.Equal(2, Scene.Kit.Score!.StarsShown);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 120f)]
    [InlineData(0f, -120f)]
    [InlineData(120f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(85f, 85f)]
    public void Touches_a_little_off_the_light_fill_it_and_green_lifts_the_barrier(float dx, float dy)
    {
        var works = Scene.Works;
        // With its obstacle off the sleeping snail does not hold the grader up, so the drive
        // reaches the light without any honking.
        works.Snail.obstacle!.enabled = false;
        StartAndDriveUntil(() => Grader.Body.position.X > works.Feeder.transform.position.X - 3f);

        for (var i = 1; i <= 3; i++)
        {
            // Aims 2.5 units above the feeder's own position and shifts that point by the case's
            // pixels.
            Tap(Screen(works.Feeder.transform.position + new Vector3(0f, 2.5f, 0f)) + new Vector2(dx, dy));
            // The second of these waits is what lets the next touch count: a touch made while a
            // block is still on its way sends nothing.
            Host.Run(60);
            Assert.Equal(i, works.Feeder.Sent);
        }
        Assert.True(Host.RunUntil(() => works.Barrier.IsOpen, Budget), $"lamps in: {works.Light.isActive(0)} {works.Light.isActive(1)} {works.Light.isActive(2)}");
        Assert.True(works.Light._green!.Playing);
    }

    [Fact]
    public void The_barrier_stays_shut_until_green_and_a_second_touch_waits_for_its_block()
    {
        var works = Scene.Works;
        var light = Screen(works.Feeder.transform.position + new Vector3(0f, 2.5f, 0f));
        var onLight = Host.Press(light);
        Host.Step();
        Host.Release(onLight, light);
        // Pressed again one frame after the first touch, while the first block is still under way,
        // so Sent must stay at 1.
        onLight = Host.Press(light);
        Host.Step();
        Host.Release(onLight, light);
        Assert.Equal(1, works.Feeder.Sent);

        // A second later the first lamp is lit, yet one lamp of three must leave the barrier shut
        // and its wall solid.
        Host.Run(60);
        Assert.True(works.Light.isActive(0));
        Assert.False(works.Barrier.IsOpen);
        Assert.True(works.Barrier._wall!.enabled);
    }

    [Fact]
    public void Stopped_by_the_sleeping_snail_the_hint_presses_the_horn_and_the_driving_button_once_it_has_gone()
    {
        var snail = Scene.Works.Snail;
        var hint = Scene.Kit.DrivingHint!;
        StartAndDriveUntil(() => Grader.Body.position.X > snail.transform.position.X - 6f);
        var right = Screen(Grader.RightButton.transform.position);
        var finger = Host.Press(right);
        // The drive ended up to 6 units short, so two more seconds on the button bring the grader
        // up against the snail. The five idle seconds after the release give the hint time to
        // appear.
        Host.Run(120);
        Host.Release(finger, right);
        Host.Run(60 * 5);

        var hand = hint.transform.Find(HintHandRig.HandName)!;
        Assert.True(hand.gameObject.activeInHierarchy, "no hint while the grader stands at the snail");
        // Depth is dropped, because only the distance in the picture's plane tells where the hand
        // points.
        var at = new Vector2(hand.position.X, hand.position.Y);
        var horn = Grader.Horn.transform.position;
        Assert.True(Vector2.Distance(at, new Vector2(horn.X, horn.Y)) < 0.2f, $"the hint presses at {at}, the horn is at {horn}, the right button at {Grader.RightButton.transform.position}");

        for (var i = 0; i < 4; i++)
        {
            Tap(Screen(horn));
            Host.Run(20);
        }
        Assert.True(Host.RunUntil(() => snail.IsGone, Budget), $"the snail is in state {snail._wakeState}");
        // One more frame lets the hint choose its new target after the snail has gone.
        Host.Step();
        Assert.Same(Grader.RightButton.transform, hint.Target);
    }

    private static Rect Picture(Transform owner, string path)
    {
        // Fails with the picture's name if it is missing or has no bounds. The bounds are fetched
        // again below because the compiler does not count b as assigned after a condition that
        // might have been false.
        Assert.True(owner.Find(path)?.GetComponent<SpriteRenderer>() is { } r && r.TryGetWorldBounds(out var b), $"{owner.name} draws no {path}");
        owner.Find(path)!.GetComponent<SpriteRenderer>()!.TryGetWorldBounds(out var bounds);
        return bounds;
    }

    /// <summary>
    /// Measured anew at each use, so it follows the grader as it moves; the right edge is the front
    /// because the grader drives right.
    /// </summary>
    private float GraderFront => Picture(Grader.Chassis.transform, "Picture").xMax;

    [Fact]
    public void The_grader_stops_at_the_sleeping_snail_and_behind_the_walking_turtle_never_over_them()
    {
        var works = Scene.Works;
        // The left edge is the side the grader comes from. It is measured while the snail sleeps,
        // since the path names the sleeping picture.
        var snailTail = Picture(works.Snail.transform, "Pictures/Asleep").xMin;
        StartAndDriveUntil(() => Grader.Body.position.X > works.Snail.transform.position.X - 5f);
        var right = Screen(Grader.RightButton.transform.position);
        var finger = Host.Press(right);
        Host.Run(180);
        Host.Release(finger, right);
        Assert.True(GraderFront <= snailTail + 0.05f, $"the blade reaches {GraderFront:0.00}, over the snail's tail at {snailTail:0.00}");

        for (var i = 0; i < 4; i++)
        {
            Tap(Screen(Grader.Horn.transform.position));
            Host.Run(20);
        }
        Assert.True(Host.RunUntil(() => works.Snail.IsGone, Budget), $"the snail is in state {works.Snail._wakeState}");
        finger = Host.Press(right);
        // Keeps the deepest overlap seen in any frame. A gap gives a negative number and leaves it
        // at 0: a front at 10.0 behind a turtle starting at 10.3 gives -0.3, while a front at 10.4
        // would give 0.1 and fail.
        var over = 0f;
        for (var i = 0; i < 60 * 15 && !works.TurtleStop.IsHome; i++)
        {
            Host.Step();
            over = MathF.Max(over, GraderFront - Picture(works.Turtle.transform, "Picture").xMin);
        }
        Assert.True(works.TurtleStop.IsHome, $"the turtle stopped at {works.Turtle.transform.position}");
        Assert.True(over < 0.1f, $"the blade went {over:0.00} over the walking turtle");
        // The finger is still down from before the loop, so the grader must move on by itself once
        // the turtle is home.
        Assert.True(Host.RunUntil(() => Grader.Body.position.X > works.TurtleStop.transform.position.X + 1f, 60 * 5), $"the grader does not pass the turtle's hole: {Grader.Body.position}");
        Host.Release(finger, right);
    }

    [Fact]
    public void Waiting_at_the_shut_barrier_the_grader_sees_the_light_and_its_lamps_the_hint_presses_the_next_lamp_and_green_stays_once_open()
    {
        var works = Scene.Works;
        works.Snail.obstacle!.enabled = false;
        StartAndDriveUntil(() => Grader.Body.position.X > works.Barrier.transform.position.X - 3.5f);
        var right = Screen(Grader.RightButton.transform.position);
        var finger = Host.Press(right);
        // Holds the button against the shut barrier for two seconds so the grader stands as far
        // forward as it can, where it is likeliest to cover the lamps. The idle seconds then bring
        // the hint out.
        Host.Run(120);
        Host.Release(finger, right);
        Host.Run(60 * 5);

        var grader = Picture(Grader.Chassis.transform, "Picture");
        var arm = Picture(works.Barrier.transform, "Arm/ArmPicture");
        var camera = Scene.Kit.Camera;
        foreach (var lamp in new[] { "Glow0", "Glow1", "Glow2" })
        {
            var glow = works.Light.transform.Find(lamp)!.position;
            var at = new Vector2(glow.X, glow.Y);
            Assert.False(grader.Contains(at) || arm.Contains(at), $"the lamp {lamp} at {at} is behind the grader {grader} or the barrier's arm {arm}");
        }
        foreach (var block in works.Feeder._blocks)
        {
            block.GetComponent<SpriteRenderer>()!.TryGetWorldBounds(out var b);
            // The overlap with the grader is compared in world units, but fitting the screen is a
            // matter of pixels, so the corners are projected first. Engine.Screen is written out
            // because Screen alone means this class's method.
            var lo = camera.WorldToScreenPoint(new Vector3(b.xMin, b.yMin, 0f));
            var hi = camera.WorldToScreenPoint(new Vector3(b.xMax, b.yMax, 0f));
            Assert.False(b.Overlaps(grader), $"the lamp block {block.name} {b} lies behind the grader {grader}");
            Assert.True(lo.X >= 0f && hi.X <= Engine.Screen.width, $"the lamp block {block.name} is off the screen: {lo.X:0} to {hi.X:0} px");
        }
        var hand = Scene.Kit.DrivingHint!;
        Assert.Same(works.Feeder.Next, hand.Target);

        for (var i = 0; i < 3; i++)
        {
            // Next is read again in each round, so each tap goes to the block that is due at that
            // moment.
            Tap(Screen(works.Feeder.Next!.position));
            Host.Run(60);
        }
        Assert.True(Host.RunUntil(() => works.Barrier.IsOpen, Budget), $"lamps in: {works.Light.isActive(0)} {works.Light.isActive(1)} {works.Light.isActive(2)}");
        for (var i = 0; i < 60 * 10; i++)
        {
            Host.Step();
            // Checked on each of 600 frames, so a brief dark moment is caught too. Once the
            // animation has stopped, it passes only while resting on frame 1.
            Assert.True(works.Light._green!.Playing || works.Light._green.currentFrame == 1, $"the green lamp went dark {i / 60f:0.0} s after the barrier opened");
        }
    }

    /// <summary>
    /// Holds a finger on the start hint until the engine works, then holds the right button until
    /// the condition is met. The finger is lifted before the result is asserted, and 30 frames
    /// follow for the grader to slow down, so it may stand somewhat beyond the place asked for. It
    /// expects an engine that has not been started yet.
    /// </summary>
    private void StartAndDriveUntil(Func<bool> there)
    {
        var cab = Screen(Scene.Kit.Hint!.transform.position);
        var finger = Host.Press(cab);
        Assert.True(Host.RunUntil(() => Grader.Engine.IsWorked, 60 * 3));
        Host.Release(finger, cab);
        Host.Run(10);
        var right = Screen(Grader.RightButton.transform.position);
        finger = Host.Press(right);
        var reached = Host.RunUntil(there, Budget);
        Host.Release(finger, right);
        Host.Run(30);
        Assert.True(reached, $"the grader stopped at {Grader.Body.position}");
    }

    /// <summary>
    /// Three frames down and one more for the release to be handled, so a caller that then runs 20
    /// frames taps once every 24.
    /// </summary>
    private void Tap(Vector2 at)
    {
        var finger = Host.Press(at);
        Host.Run(3);
        Host.Release(finger, at);
        Host.Step();
    }

    private Vector2 Screen(Vector3 world) => ScreenPoints.Of(Scene.Kit.Camera, world);
}
