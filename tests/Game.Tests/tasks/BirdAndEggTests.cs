/*
 * Plays a small farm scene on a headless host: a bird with a trigger zone, a nest, and a loose egg
 * that can be pushed, carried or left alone. The constructor sets up the stage and subscribes two
 * counters to the messenger, so each test starts from zero; Build then makes the scene, and the
 * test steps the host before it reads the egg, the eye sprite and the counters. The home counter
 * shows that an egg was counted, and the drop counter that a carried one was taken off the finger.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>The sad bird blinks until it is happy; an egg that reaches it rolls on its own to the nest and counts only there.</summary>
[Collection("process")]
public sealed class BirdAndEggTests : IDisposable
{
    private const string Home = "eggHome";
    private const string Happy = "happy";
    /// <summary>
    /// Two units right of the bird and one unit higher, so an egg that merely keeps its course
    /// along y = 0 misses it by a whole unit.
    /// </summary>
    private static readonly Vector3 Nest = new(5f, 1f, 0f);
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    private int _homes;
    private int _drops;

    public BirdAndEggTests()
    {
        _stage = new PlayStage(_process);
        SceneMessenger.Instance.Subscribe(Home, _ => _homes++);
        SceneMessenger.Instance.Subscribe(Messages.DropBody, _ => _drops++);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private sealed record Farm(BirdController Bird, EggController Egg, Rigidbody2D Body, Collider2D Shell, SpriteRenderer Eye);

    /// <summary>
    /// The bird's zone spans x 2.5 to 3.5 and y -1 to 1. The egg's radius is 0.25, so on the line y
    /// = 0 it first touches the zone with its centre at x = 2.25.
    /// </summary>
    private static Farm Build(Vector2 egg, float wink = 1f)
    {
        return PlayStage.Build(() =>
        {
            var art = SpriteCollection.Load("Sprites/Tractor");
            var bird = new GameObject("Bird");
            bird.transform.position = new Vector3(3f, 0f, 0f);
            var zone = bird.AddComponent<BoxCollider2D>();
            zone.isTrigger = true;
            zone.size = new Vector2(1f, 2f);
            var eye = SpriteObjects.Sprite(bird.transform, art, BirdController.OpenSad, Vector3.Zero, "Eye");
            var nest = new GameObject("Nest");
            nest.transform.position = Nest;

            var go = new GameObject("Egg") { tag = "Draggable" };
            go.transform.position = new Vector3(egg, 0f);
            var body = go.AddComponent<Rigidbody2D>();
            // Without gravity the egg stays where a test puts it until a velocity, a finger or the
            // bird moves it.
            body.gravityScale = 0f;
            // The collider sits on a child of the body's object, which is why the tests read layer
            // and trigger from the shell but the velocity from the egg.
            var shell = new GameObject("Shell") { tag = "Draggable" };
            shell.transform.SetParent(go.transform, false);
            var round = shell.AddComponent<CircleCollider2D>();
            round.radius = 0.25f;
            var controller = go.AddComponent<EggController>();
            controller._finishPoint = nest.transform;
            controller._eggFinished = Home;

            var b = bird.AddComponent<BirdController>();
            b._eye = eye.gameObject;
            b._frequencyWinking = wink;
            b._startHappyMessage = Happy;
            // This must be the very collider the egg carries: it is the only link from this bird
            // to this egg.
            b._eggColliders.Add(round);
            new GameObject("Drag").AddComponent<TouchDrag2D>()._forTag = "Draggable";
            return new Farm(b, controller, body, round, eye);
        });
    }

    [Fact]
    public void An_egg_that_reaches_the_bird_rolls_to_the_nest_and_settles_there_once()
    {
        var farm = Build(new Vector2(0f, 0f));
        farm.Body.velocity = new Vector2(3f, 0f);

        // Gives the egg 600 frames, ten seconds, and reports where it got stuck if that is not
        // enough.
        Assert.True(Host.RunUntil(() => farm.Egg.IsFinished, 60 * 10), $"the egg at {farm.Egg.transform.position}");
        // Half a second more, so a second count or a drift away from the nest would show in the
        // checks below.
        Host.Run(30);

        var at = farm.Egg.transform.position;
        Assert.True(MathF.Abs(at.X - Nest.X) < 0.1f && MathF.Abs(at.Y - Nest.Y) < 0.15f, $"the egg settled at {at}");
        Assert.True(farm.Body.isKinematic);
        Assert.True(farm.Shell.isTrigger);
        Assert.Equal(Layers.NameToLayer(GameLayers.DefaultIgnore), farm.Shell.gameObject.layer);
        Assert.Null(farm.Egg.GetComponent<ConstantForce2D>());
        Assert.Equal(1, _homes);
        // No finger held this egg, so there was nothing to let go.
        Assert.Equal(0, _drops);
    }

    [Theory]
    // Eggs lying anywhere but at the bird never count.
    [InlineData(-2f, 0f)]
    [InlineData(0f, 3f)]
    public void An_egg_that_never_reaches_the_bird_is_not_counted(float x, float y)
    {
        var farm = Build(new Vector2(x, y));

        // With no gravity and no push the egg must still be lying there after 300 frames. At (-2,
        // 0) its edge is 4.25 units short of the zone, and at (0, 3) its lowest point is 1.75
        // above it.
        Host.Run(60 * 5);

        Assert.False(farm.Egg.IsRolling);
        Assert.Equal(0, _homes);
    }

    [Fact]
    public void An_egg_carried_to_the_bird_is_let_go_before_it_starts_rolling()
    {
        var farm = Build(new Vector2(0f, 0f));
        var finger = _stage.Press(Vector2.Zero);
        // Ten steps of 0.3 end at x = 3, the bird's centre. Contact comes near x = 2.25, between
        // the seventh step (2.1) and the eighth (2.4), so the finger is still down and moving when
        // the egg is taken from it.
        for (var i = 1; i <= 10; i++)
        {
            _stage.MoveTo(finger, new Vector2(0.3f * i, 0f), 3);
        }

        Assert.Equal(1, _drops);
        // The roll may already be over by now, so either state will do.
        Assert.True(farm.Egg.IsRolling || farm.Egg.IsFinished);
        var drag = GameObject.Find("Drag")!.GetComponent<TouchDrag2D>()!;
        // Read before the finger lifts; after the release an empty drag would prove nothing.
        Assert.Null(drag.PulledBody);
        _stage.Release(finger, new Vector2(3f, 0f));
        Assert.True(Host.RunUntil(() => farm.Egg.IsFinished, 60 * 10), $"the egg at {farm.Egg.transform.position}");
    }

    [Theory]
    // Blinks once a second: the sad eye shuts for a tenth of a second each time.
    [InlineData(0.5f, BirdController.OpenSad)]
    [InlineData(1.05f, BirdController.CloseSad)]
    [InlineData(1.2f, BirdController.OpenSad)]
    [InlineData(2.05f, BirdController.CloseSad)]
    public void The_sad_bird_blinks_every_period(float seconds, string shown)
    {
        // The egg lies far to the left, so only the clock changes the eye. The row at 2.05 s shows
        // that the shut time is part of the period: blinks start at 1.0 and 2.0, not at 1.0 and
        // 2.1.
        var farm = Build(new Vector2(-5f, 0f));

        Host.RunSeconds(seconds);

        Assert.Equal(shown, farm.Eye.sprite?.name);
    }

    [Fact]
    public void Made_happy_the_bird_shuts_its_eyes_happily_and_blinks_no_more()
    {
        var farm = Build(new Vector2(-5f, 0f));
        Host.RunSeconds(0.5f);

        SceneMessenger.Instance.Send(Happy, null);
        // Runs to 3.5 s, past the blinks due at 1, 2 and 3. A bird still blinking would show its
        // open sad eye at that moment.
        Host.RunSeconds(3f);

        Assert.True(farm.Bird.IsHappy);
        Assert.Equal(BirdController.CloseHappy, farm.Eye.sprite?.name);
    }
}
