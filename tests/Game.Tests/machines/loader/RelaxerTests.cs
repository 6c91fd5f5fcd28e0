/*
 * Counts the FreeGrip and FixGrip messages sent as a car is pushed into a wall and taken away
 * again. Build sets up the wall and the car with its Relaxer, and the constructor's subscriptions
 * feed the two counters. Messages need both a finger on the car and the wall in the relaxer's
 * list, so the theory leaves out one of these at a time. The last test lifts the finger while the
 * car is still at the wall.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The grip lets go while the held vehicle is pushed into a wall and takes hold when it comes away.</summary>
[Collection("process")]
public sealed class RelaxerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    /// <summary>
    /// xUnit makes a new instance for each test case, so both counters start from zero.
    /// </summary>
    private int _freed;
    private int _fixed;

    public RelaxerTests()
    {
        _stage = new PlayStage(_process);
        SceneMessenger.Instance.Subscribe(Messages.FreeGrip, _ => _freed++);
        SceneMessenger.Instance.Subscribe(Messages.FixGrip, _ => _fixed++);
    }

    public void Dispose() => _process.Dispose();

    // The wall: a solid post at x = 1 and a trigger reaching half a unit out on either side.
    private static (Rigidbody2D Car, Relaxer Relaxer) Build(bool listWall = true)
    {
        return PlayStage.Build(() =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(1f, 0f, 0f);
            wall.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 3f);
            var zone = wall.AddComponent<BoxCollider2D>();
            // Centred on x = 1, the zone begins at 0.25 and the solid post at 0.75, so the car
            // enters the zone before it is stopped.
            zone.size = new Vector2(1.5f, 3f);
            zone.isTrigger = true;
            var car = PlayStage.Box("Car", new Vector2(-0.1f, 0f));
            var body = car.GetComponent<Rigidbody2D>()!;
            // Without gravity the car keeps its height and moves only as the test pushes it.
            body.gravityScale = 0f;
            var relaxer = car.AddComponent<Relaxer>();
            relaxer._car = car;
            if (listWall)
            {
                relaxer._walls.Add(wall);
            }
            return Tuple.Create(body, relaxer);
        }).ToValueTuple();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pushed_into_a_wall_while_held_it_frees_the_grip_every_step_then_fixes_it(bool held, bool listed)
    {
        var (car, _) = Build(listed);
        _stage.Host.Step();
        var finger = held ? _stage.Press(new Vector2(-0.4f, 0f)) : -1;
        car.velocity = new Vector2(2f, 0f);
        _stage.Host.Run(20);
        // Taken before the car is moved away, so only messages from the push are counted.
        var freedWhilePushed = _freed;

        // At x = -4 the car is clear of the zone, and this one departure should give one FixGrip.
        car.transform.position = new Vector3(-4f, 0f, 0f);
        car.velocity = Vector2.Zero;
        _stage.Host.Run(5);

        var counts = held && listed;
        // The car needs some steps to reach the zone, so ten of the twenty are enough.
        Assert.True(counts ? freedWhilePushed >= 10 : freedWhilePushed == 0, $"{freedWhilePushed} FreeGrip in 20 steps");
        Assert.Equal(counts ? 1 : 0, _fixed);
        if (held)
        {
            _stage.Release(finger, new Vector2(-4f, 0f));
        }
    }

    [Fact]
    public void Letting_go_of_the_car_stops_the_messages()
    {
        var (car, relaxer) = Build();
        _stage.Host.Step();
        var finger = _stage.Press(new Vector2(-0.4f, 0f));
        car.velocity = new Vector2(2f, 0f);
        _stage.Host.Run(10);
        Assert.Same(relaxer._car, relaxer._touchedGO);
        _stage.Release(finger, new Vector2(-0.4f, 0f));
        // The release clears the touched object at once, with no step in between.
        Assert.Null(relaxer._touchedGO);
        var before = _freed;
        _stage.Host.Run(10);
        Assert.Equal(before, _freed);
    }
}
