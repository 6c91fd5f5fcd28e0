/*
 * Drops, holds or hangs a castle part over trigger places and checks which place it takes, how it
 * flies there and how often it scores. Place and Part build the scene, with the places handed to
 * the part as its list of targets. A test then steps the host until the part reports that it is
 * placed, which starts the flight, and later that it is in place, which ends it. Most tests make
 * the body kinematic first, so that only the controller moves it.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>A castle part takes the first of its places it is brought over, once, and flies there in a time set by its distance.</summary>
public sealed class CastlePartControllerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    private int _scores;

    public CastlePartControllerTests()
    {
        _stage = new PlayStage(_process);
        SceneMessenger.Instance.Subscribe("Score", _ => _scores++);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>A place behind the parts, so a finger on a part picks the part.</summary>
    private static GameObject Place(string name, Vector2 at, Vector2 size)
    {
        var place = new GameObject(name);
        place.transform.position = new Vector3(at, 1f);
        var area = place.AddComponent<BoxCollider2D>();
        area.size = size;
        // A trigger reports the part without stopping it, so a falling part can pass through.
        area.isTrigger = true;
        return place;
    }

    /// <summary>
    /// The body is left as the stage's box makes it; tests that need the part to hang still switch
    /// it to kinematic themselves, before the first frame runs.
    /// </summary>
    private static CastlePartController Part(Vector3 at, bool touchOnly, float speed = 1f, params GameObject[] places) => PlayStage.Build(() =>
    {
        var part = PlayStage.Box("Part", new Vector2(at.X, at.Y), tag: "Untagged", size: 0.5f);
        part.transform.position = at;
        var controller = part.AddComponent<CastlePartController>();
        controller._TouchOnly = touchOnly;
        controller.speed = speed;
        controller._positionTriggers.AddRange(places);
        return controller;
    });

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_part_falling_into_its_place_takes_it_only_when_it_need_not_be_held(bool touchOnly, bool placed)
    {
        var place = Place("Place", new Vector2(0f, -2f), new Vector2(2f, 1f));
        var part = Part(new Vector3(0f, 1f, 0f), touchOnly, 1f, place);

        // Two seconds to fall from y = 1 into the zone, which spans y -2.5 to -1.5. Nobody holds
        // the part, so the touch-only one must go through without placing or scoring.
        Host.Run(120);

        Assert.Equal(placed, part.IsPlaced);
        Assert.Equal(placed ? 1 : 0, _scores);
    }

    [Theory]
    [InlineData(-0.7f, "First")]
    [InlineData(0.7f, "Second")]
    public void The_part_takes_the_place_it_is_brought_over_and_keeps_it_when_it_comes_over_another(float x, string expected)
    {
        var first = Place("First", new Vector2(-0.5f, 0f), new Vector2(1f, 1f));
        var second = Place("Second", new Vector2(0.5f, 0f), new Vector2(1f, 1f));
        var part = Part(new Vector3(x, 0f, 0f), false, 0.002f, first, second);
        part.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;

        // The slow flight passes over the other place on the way: it changes nothing.
        Assert.True(Host.RunUntil(() => part.IsInPlace, 60 * 4));

        Assert.Equal(expected, part._positionTrigger!.name);
        // The part takes the place's x and y but not its depth: the place lies at z = 1 and the
        // part ends at 0.
        Assert.Equal(part._positionTrigger.transform.position with { Z = 0f }, part.transform.position);
        Assert.Equal(1, _scores);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, -1f)]
    public void A_part_in_front_jumps_to_the_fixed_depth_before_flying(float fixValue, float startDepth)
    {
        var place = Place("Place", new Vector2(1f, 0f), new Vector2(3f, 1f));
        // The part starts at depth -1. A fix value of 0.5 makes the flight start at 0.5, while a
        // fix value of 0 leaves it starting from -1.
        var part = Part(new Vector3(0f, 0f, -1f), false, 0.01f, place);
        part._fixValue = fixValue;
        part._zOffset = 2f;
        part.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;

        Assert.True(Host.RunUntil(() => part.IsPlaced, 30));

        Assert.Equal(startDepth, part._startPosition.Z);
        Assert.True(Host.RunUntil(() => part.IsInPlace, 60 * 5));
        // The final depth is the offset itself, 2, and not the place's depth of 1 plus the offset,
        // which would be 3.
        Assert.Equal(new Vector3(1f, 0f, 2f), part.transform.position);
    }

    /// <summary>
    /// Speed 0.025 is 2.5 units a second, so one unit takes 0.4 s or 24 frames. Doubling speed and
    /// distance together keeps 24, and doubling the distance alone gives 48.
    /// </summary>
    [Theory]
    [InlineData(0.025f, 1f, 24)]
    [InlineData(0.05f, 2f, 24)]
    [InlineData(0.025f, 2f, 48)]
    public void The_flight_covers_100_units_a_second_times_the_speed(float speed, float distance, int frames)
    {
        // The zone is centred on the target yet must reach back to the part at x = 0. For a
        // distance of 1 it is 2.6 wide and spans -0.3 to 2.3.
        var place = Place("Place", new Vector2(distance, 0f), new Vector2((2f * distance) + 0.6f, 1f));
        var part = Part(Vector3.Zero, false, speed, place);
        part.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        Assert.True(Host.RunUntil(() => part.IsPlaced, 30));

        var flown = 0;
        // The cap of 240 frames makes a part that never arrives fail the range check instead of
        // hanging the test.
        while (!part.IsInPlace && flown < 240)
        {
            Host.Step();
            flown++;
        }

        Assert.InRange(flown, frames - 1, frames + 1);
        // One second after landing, to catch a second score or a change of body type.
        Host.Run(60);
        Assert.Equal(1, _scores);
        Assert.Equal(RigidbodyType2D.Kinematic, part.GetComponent<Rigidbody2D>()!.bodyType);
    }

    [Fact]
    public void A_held_part_over_its_place_takes_it_and_an_unheld_one_waits()
    {
        var place = Place("Place", new Vector2(0f, 0f), new Vector2(2f, 2f));
        var part = Part(Vector3.Zero, true, 1f, place);
        part.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        // Half a second right over its place, but with no finger on it, must not place the part.
        Host.Run(30);
        Assert.False(part.IsPlaced);

        var finger = _stage.Press(Vector2.Zero);
        Host.Run(10);
        _stage.Release(finger, Vector2.Zero);

        Assert.True(part.IsPlaced);
        Assert.Equal(1, _scores);
    }
}
