/*
 * Drives a draggable figure with a simulated finger through leaving its home and returning to it.
 * Build sets up a floor, a door, a seat with the figure on it and the drag handler, then runs a
 * few frames so the figure has made its home object. Carry presses, moves in small steps and
 * lifts. The tests then read the figure's flags, body type, parent, place and scale, which change
 * together as it is freed or fixed. The door's state decides whether either change may happen.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>A figure fixed in its place: taken by a finger, carried off, put back over its home box, gliding home.</summary>
[Collection("process")]
public sealed class ActiveKinematicObjectTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public ActiveKinematicObjectTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// A door whose state the test sets through Open, even in the middle of a scenario. The figure
    /// is given the door's object, not this component.
    /// </summary>
    private sealed class Door : Behaviour, IDoor
    {
        public bool Open;

        public bool GetDoorState() => Open;

        public bool GetAffectsEngine() => false;
    }

    private (ActiveKinematicObject Figure, Door Door) Build(bool doorOpen, float rotation = 0f)
    {
        var built = PlayStage.Build(() =>
        {
            // The floor's top lies at -2.5 + 0.5 = -2, so a freed figure one unit high has
            // something to land on below its home.
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0f, -2.5f, 0f);
            floor.AddComponent<BoxCollider2D>().size = new Vector2(20f, 1f);
            var doorObject = new GameObject("Door");
            var d = doorObject.AddComponent<Door>();
            d.Open = doorOpen;
            var seat = new GameObject("Seat");
            var go = new GameObject("Figure") { tag = "Draggable" };
            // The seat stands at the origin and the figure keeps a zero local position, so the
            // home's centre is the world origin that the tests press on.
            go.transform.SetParent(seat.transform, false);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
            go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            go.AddComponent<Rigidbody2D>();
            var f = go.AddComponent<ActiveKinematicObject>();
            f._doorObject = doorObject;
            f.DeltaZ = 0.5f;
            f._activeScale = new Vector2(1.2f, 1.2f);
            new GameObject("Drag").AddComponent<TouchDrag2D>()._forTag = "Draggable";
            return Tuple.Create(f, d);
        });
        Host.Run(3);
        return (built.Item1, built.Item2);
    }

    /// <summary>
    /// Moves the finger in ten equal parts: from x = 0 to x = 3 each part is 0.3, and i = 10 lands
    /// exactly on the target. The finger then rests there for ten frames before it lifts.
    /// </summary>
    private void Carry(Vector2 from, Vector2 to, bool release = true)
    {
        var finger = _stage.Press(from);
        for (var i = 1; i <= 10; i++)
        {
            _stage.MoveTo(finger, Vector2.Lerp(from, to, i / 10f), 3);
        }
        Host.Run(10);
        if (release)
        {
            _stage.Release(finger, to);
        }
    }

    [Fact]
    public void In_place_it_is_kinematic_and_its_home_rides_on_its_parent()
    {
        var (figure, _) = Build(doorOpen: true);

        // The home is a separate object beside the figure under the same seat, so it stays behind
        // when the figure is carried off. Its collider has the size of the figure's own box.
        var home = figure.StartPosition!;
        Assert.Equal("Figure" + ActiveKinematicObject.StartPositionSuffix, home.name);
        Assert.Equal("Seat", home.transform.parent!.name);
        Assert.True(figure.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.Equal(new Vector2(1f, 1f), figure.StartPointCollider!.size);
        Assert.False(figure.IsDragable);
    }

    [Theory]
    // A closed door: the finger changes nothing.
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Carried_off_it_is_free_only_when_the_door_is_open(bool doorOpen, bool free)
    {
        var (figure, _) = Build(doorOpen);

        Carry(Vector2.Zero, new Vector2(3f, 0f));
        Host.Run(30);

        Assert.Equal(free, figure.IsDragable);
        Assert.Equal(!free, figure.GetComponent<Rigidbody2D>()!.isKinematic);
        // A freed figure has no parent at all, while behind a closed door it remains a child of
        // the seat.
        Assert.Equal(free ? null : "Seat", figure.transform.parent?.name);
        if (free)
        {
            // Being freed moves the figure from Z 0 by DeltaZ towards the negative side, to -0.5,
            // and gives it the active scale of 1.2.
            Assert.Equal(-0.5f, figure.transform.position.Z, 3);
            Assert.Equal(1.2f, figure.transform.localScale.X, 3);
        }
    }

    [Fact]
    public void Let_go_outside_its_home_box_it_stays_free_and_dynamic()
    {
        var (figure, _) = Build(doorOpen: true);
        // The home box reaches 0.5 from the origin, so letting go at x = 3 is well outside it.
        Carry(Vector2.Zero, new Vector2(3f, 0f));

        Host.Run(60);

        Assert.True(figure.IsDragable);
        Assert.False(figure.IsLocked);
        Assert.False(figure.GetComponent<Rigidbody2D>()!.isKinematic);
    }

    [Fact]
    public void Put_back_over_its_home_box_it_glides_home_turns_upright_and_is_fixed_again()
    {
        var (figure, _) = Build(doorOpen: true, rotation: 20f);
        var start = figure.transform.rotation;
        Carry(Vector2.Zero, new Vector2(3f, 0f));
        // The free figure is dynamic and may fall during these frames, so the next Carry takes its
        // present height instead of assuming zero.
        Host.Run(60);
        var done = 0;
        figure.OnConnectionComplete += () => done++;

        // The point (0.3, 0.2) is off centre but within the home box's half size of 0.5, so the
        // figure still has a way to glide.
        Carry(new Vector2(3f, figure.transform.position.Y), new Vector2(0.3f, 0.2f));
        // Right after the release the figure is either locked in its glide or has already arrived,
        // depending on how many frames the way home took.
        Assert.True(figure.IsLocked || done == 1);
        Assert.True(Host.RunUntil(() => done == 1, 120), $"the figure at {figure.transform.position}");

        Assert.Equal(Vector3.Zero with { Z = 0f }, figure.transform.position);
        // A dot product near 1 means the same rotation. The figure began turned by 20°, so it must
        // come back to that starting rotation, not to zero.
        Assert.True(Quaternion.Dot(start, figure.transform.rotation) > 0.9999f, $"turned to {figure.transform.eulerAngles}");
        Assert.False(figure.IsDragable);
        Assert.True(figure.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.Equal("Seat", figure.transform.parent!.name);
        Assert.Equal(Vector3.One, figure.transform.localScale);
    }

    [Fact]
    public void With_the_door_shut_meanwhile_it_cannot_be_put_back()
    {
        var (figure, door) = Build(doorOpen: true);
        Carry(Vector2.Zero, new Vector2(3f, 0f));
        Host.Run(60);
        // The door shuts only after the figure is out. The release below is over the home box, so
        // the door alone keeps the figure from being fixed again.
        door.Open = false;

        Carry(new Vector2(3f, figure.transform.position.Y), new Vector2(0.2f, 0.2f));
        Host.Run(60);

        Assert.True(figure.IsDragable);
        Assert.False(figure.GetComponent<Rigidbody2D>()!.isKinematic);
    }

    [Fact]
    public void Touching_it_again_while_it_is_out_does_not_free_it_a_second_time()
    {
        var (figure, _) = Build(doorOpen: true);
        Carry(Vector2.Zero, new Vector2(3f, 0f));
        Host.Run(60);
        var at = figure.transform.position;
        // Z = 2 serves as a marker: freeing the figure again would shift its Z, so an unchanged 2
        // proves that the second touch did not do so.
        figure.transform.position = at with { Z = 2f };

        var finger = _stage.Press(new Vector2(at.X, at.Y));
        Host.Run(10);
        _stage.Release(finger, new Vector2(at.X, at.Y));

        Assert.Equal(2f, figure.transform.position.Z);
        Assert.True(figure.IsDragable);
    }

    [Fact]
    public void A_quick_tap_in_place_frees_it_and_at_once_brings_it_home()
    {
        var (figure, _) = Build(doorOpen: true);

        // The finger lifts where it pressed, at the home's centre, so the release already counts
        // as putting the figure back.
        var finger = _stage.Press(Vector2.Zero);
        _stage.Release(finger, Vector2.Zero);
        Host.Run(30);

        Assert.False(figure.IsDragable);
        Assert.True(figure.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.Equal("Seat", figure.transform.parent!.name);
    }
}
