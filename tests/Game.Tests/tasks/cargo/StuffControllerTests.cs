/*
 * Exercises StuffController with trigger messages sent by hand, fingers pressed on the item, and
 * real falls. Item builds the controller with its ground, bed floor and mesh and runs one frame;
 * ItemWithSides adds the two side triggers. Most tests then send Enter with the item's own solid
 * collider as data and compare doDinoReplace and the Z position with the constants Bed and
 * Outside. The collider in the message matters, since it tells the controller whether the report
 * is about its own item.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>
/// A cargo item between the bed's depth and its own: in on the bed's enter message, out on any exit
/// message or on landing; held, the bed's side triggers are off and a side report does not unload it.
/// </summary>
public sealed class StuffControllerTests : IDisposable
{
    private const string Enter = "bedEnter";
    private const string Exit = "bedExit";
    private const float Outside = 1f;
    /// <summary>
    /// The bed floor's depth of 2.2 plus the item's _zCoordinateTranslate of -0.12, as both are set
    /// in Item. The three must be changed together.
    /// </summary>
    private const float Bed = 2.2f - 0.12f;

    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public StuffControllerTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Theory]
    [InlineData(Exit)]
    [InlineData(Messages.TriggerExit)]
    [InlineData(Messages.UnloadStuff)]
    public void An_item_goes_to_the_bed_depth_on_entering_and_back_out_on_each_exit_message(string exit)
    {
        var (stuff, solid) = Item();

        Send(Enter, solid);
        Assert.Equal((true, Bed), (stuff.doDinoReplace, stuff.transform.position.Z));

        Send(exit, solid);
        Assert.Equal((false, Outside), (stuff.doDinoReplace, stuff.transform.position.Z));
        // The trip to the bed and back changes the depth alone; across the screen the item stays
        // where it was.
        Assert.Equal(new Vector2(0.5f, 0.5f), new Vector2(stuff.transform.position.X, stuff.transform.position.Y));
    }

    /// <summary>
    /// A message is taken up when its data is the item's own 3D collider; these rows send another
    /// item's, one of the wrong kind, and none.
    /// </summary>
    [Theory]
    [InlineData("another item")]
    [InlineData("a 2D collider")]
    [InlineData("nothing")]
    public void Messages_about_other_colliders_are_ignored(string data)
    {
        var (stuff, _) = Item();
        object? payload = data switch
        {
            "another item" => Item("Other", new Vector3(3f, 0.5f, Outside)).Solid,
            "a 2D collider" => new GameObject("Flat").AddComponent<BoxCollider2D>(),
            _ => null,
        };

        Send(Enter, payload);

        Assert.Equal((false, Outside), (stuff.doDinoReplace, stuff.transform.position.Z));
    }

    [Fact]
    public void Held_in_the_bed_its_side_triggers_are_off_and_a_side_report_does_not_unload_it()
    {
        var (stuff, solid, sides) = ItemWithSides();
        Send(Enter, solid);
        var finger = _stage.Press(new Vector2(0.5f, 0.5f));

        Assert.All(sides, s => Assert.False(s.enabled));
        // The same message unloads an item that is not held, as the exit test shows, so it is the
        // hold that makes the difference here.
        Send(Messages.UnloadStuff, solid);
        Assert.Equal((true, Bed), (stuff.doDinoReplace, stuff.transform.position.Z));

        // Let go in the bed: it stays at the bed's depth, and the sides come back on 0.07 s later.
        _stage.Release(finger, new Vector2(0.5f, 0.5f));
        Assert.Equal(Bed, stuff.transform.position.Z);
        Assert.All(sides, s => Assert.False(s.enabled));
        // Six frames are 0.1 s, just past the 0.07 s after which the sides come back.
        Host.Run(6);
        Assert.All(sides, s => Assert.True(s.enabled));
    }

    [Fact]
    public void Lifted_out_of_the_bed_and_let_go_outside_it_goes_to_its_own_depth()
    {
        var (stuff, solid, _) = ItemWithSides();
        Send(Enter, solid);
        var finger = _stage.Press(new Vector2(0.5f, 0.5f));
        // Unlike the side report, the bed's own exit message counts while the item is held, and
        // the release then leaves it at its own depth.
        Send(Exit, solid);

        _stage.Release(finger, new Vector2(0.5f, 0.5f));

        Assert.Equal((false, Outside), (stuff.doDinoReplace, stuff.transform.position.Z));
    }

    [Fact]
    public void Told_not_to_replace_it_stays_outside_when_let_go()
    {
        var (stuff, solid) = Item();
        Send(Enter, solid);
        var finger = _stage.Press(new Vector2(0.5f, 0.5f));

        // Sent without a collider, so this message is not matched to an item as the enter and exit
        // messages are.
        Send(Messages.DontReplace, null);
        _stage.Release(finger, new Vector2(0.5f, 0.5f));

        Assert.Equal((false, Outside), (stuff.doDinoReplace, stuff.transform.position.Z));
    }

    [Fact]
    public void Checking_by_its_points_it_moves_once_when_the_floor_is_below_both()
    {
        var a = SpriteObjects.Child(null, "CheckA", new Vector3(0f, 1f, 0f)).transform;
        var b = SpriteObjects.Child(null, "CheckB", new Vector3(1f, 1f, 0f)).transform;
        var (stuff, solid) = Item(check: [a, b]);
        // The floor at height 2 is above both check points, which are at 1. The enter message is
        // therefore noted in doDinoReplace, but the move waits.
        stuff._truckBottom!.transform.position = new Vector3(0f, 2f, 2.2f);

        Send(Enter, solid);
        Host.Run(3);
        Assert.Equal((true, false, Outside), (stuff.doDinoReplace, stuff._displace, stuff.transform.position.Z));

        // At 0.5 the floor is below both points, and the waiting move happens on the next frame
        // without a new message.
        stuff._truckBottom.transform.position = new Vector3(0f, 0.5f, 2.2f);
        Host.Step();
        Assert.Equal((true, Bed), (stuff._displace, stuff.transform.position.Z));
        // Once moved it is left alone: put elsewhere, it stays there.
        stuff.transform.position = stuff.transform.position with { Z = 5f };
        Host.Run(3);
        Assert.Equal(5f, stuff.transform.position.Z);
    }

    [Fact]
    public void Falling_from_the_bed_onto_the_ground_it_goes_out_without_an_exit_message()
    {
        var (stuff, solid) = Item(gravity: true);
        Send(Enter, solid);
        Assert.Equal(Bed, stuff.transform.position.Z);

        // The exact comparison works because the depth is put back to the stored value and not
        // reached by movement. The 120 frames are a limit, not the expected time of the fall.
        Assert.True(Host.RunUntil(() => stuff.transform.position.Z == Outside, 120), $"it lies at {stuff.transform.position}");
        Assert.False(stuff._displace);
    }

    [Fact]
    public void Its_disable_message_switches_it_off_a_moment_later_and_its_mesh_is_cleared_on_the_first_frame()
    {
        var (stuff, _) = Item(disable: "stopCargo");
        // Item has already run one frame, so the mesh it assigned must be gone and the starting
        // position must have been stored as the place to return to.
        Assert.Null(stuff._textureMeshCollider!.sharedMesh);
        Assert.Equal(new Vector3(0.5f, 0.5f, Outside), stuff._outOfCarPosition);

        Send("stopCargo", null);
        // Still enabled straight after the message: the switch-off takes effect in the step that
        // follows, not inside the send.
        Assert.True(stuff.enabled);
        Host.Step();
        Assert.False(stuff.enabled);
    }

    private static void Send(string name, object? data) => SceneMessenger.Instance.Send(name, null, data);

    private (StuffController Stuff, BoxCollider Solid) Item(
        string name = "Item", Vector3? at = null, List<Transform>? check = null, bool gravity = false, string disable = "")
    {
        var made = PlayStage.Build<StuffController>(() =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -1f, Outside);
            // A depth of 6 around Outside covers -2 to 4, so the ground also lies beneath the
            // bed's depth of 2.08 and an item falling there lands on it.
            ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 6f);
            var floor = SpriteObjects.Child(null, name + "Floor", new Vector3(0f, 3f, 2.2f));
            var go = new GameObject(name);
            go.transform.position = at ?? new Vector3(0.5f, 0.5f, Outside);
            var solid = go.AddComponent<BoxCollider>();
            solid.size = new Vector3(0.6f, 0.5f, 0.2f);
            var body = go.AddComponent<Rigidbody>();
            body.useGravity = gravity;
            var mesh = go.AddComponent<MeshCollider>();
            // A mesh is put in place so that its clearing on the first frame can be seen at all.
            mesh.sharedMesh = new Mesh();
            mesh.isTrigger = true;
            var stuff = go.AddComponent<StuffController>();
            stuff._triggerEnterMessage = Enter;
            stuff._triggerExitMessage = Exit;
            stuff._ground = ground;
            stuff._truckBottom = floor;
            stuff._zCoordinateTranslate = -0.12f;
            stuff._textureMeshCollider = mesh;
            stuff._disableScriptMessage = disable;
            // Without points the item moves as soon as the enter message arrives; with them the
            // angular check is on and the height of the floor decides when.
            if (check is not null)
            {
                stuff._checkAngular = true;
                stuff._checkPoints.AddRange(check);
            }
            return stuff;
        });
        // One frame lets the controller start before a test sends it anything.
        Host.Step();
        return (made, made.GetComponent<BoxCollider>()!);
    }

    private (StuffController Stuff, BoxCollider Solid, Collider[] Sides) ItemWithSides()
    {
        var (stuff, solid) = Item();
        var sides = new Collider[2];
        for (var i = 0; i < 2; i++)
        {
            var side = new GameObject("Side" + i);
            // Far from the item, so the sides do not touch it and their enabled flags change
            // through the controller alone.
            side.transform.position = new Vector3(8f, 8f, Bed);
            var box = side.AddComponent<BoxCollider>();
            box.isTrigger = true;
            sides[i] = box;
        }
        // Set after the item has run its first frame, so the controller has to read these fields
        // when it is picked up or let go; looking them up once at the start would miss them.
        stuff._side1Trigger = sides[0];
        stuff._side2Trigger = sides[1];
        return (stuff, solid, sides);
    }
}
