/*
 * Moves small boxes in and out of trigger zones and checks what the contact switches change:
 * layer, depth, rigidbody constraints, ignored collision pairs and sprite visibility. A typical
 * test sets up a zone, places its visitors well outside it, activates the zone once its fields are
 * set, and moves a visitor in and back out. State that the exit undoes is captured while the
 * visitor is still inside. The ignore pairs, layers and gravity are static engine state, which is
 * why the class shares a collection with the other process tests.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Core.Switches;

[Collection("process")]
public sealed class TriggerSwitchTests : IDisposable
{
    /// <summary>
    /// Far enough from the origin that unit boxes touch none of the zones there; its negative
    /// places a second body on the opposite side.
    /// </summary>
    private static readonly Vector2 Away = new(10f, 0f);
    private readonly TestProcess _process = new();
    private readonly SwitchStage _stage;

    public TriggerSwitchTests()
    {
        // Both worlds are used here, and a falling body would leave its place or enter a zone by
        // itself.
        Physics2D.gravity = Vector2.Zero;
        Physics.gravity = Vector3.Zero;
        _stage = new SwitchStage(_process);
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// No frame is run: the names must exist as soon as the process is built. Both ends of the
    /// range count, and it leaves out 0, the Default layer that new objects start on.
    /// </summary>
    [Theory]
    [InlineData("IgnoreGestureInput")]
    [InlineData("zMoved")]
    [InlineData("DefaultIgnore")]
    [InlineData("ExitWindow")]
    public void The_game_names_its_layers_at_start(string layer) => Assert.InRange(Layers.NameToLayer(layer), 6, 28);

    /// <summary>
    /// In contact mode the visitor is on zMoved while inside and back on Default after leaving. In
    /// message mode contact changes nothing. The message sent at the end moves the listed body in
    /// both modes.
    /// </summary>
    [Theory]
    [InlineData(false, "zMoved", "Default")]
    [InlineData(true, "Default", "Default")]
    public void Switch_layer_trigger_moves_a_listed_body_while_it_is_inside_unless_in_message_mode(bool messageMode, string inside, string after)
    {
        var zone = SwitchStage.Box2D("Zone", Vector2.Zero, trigger: true);
        zone.SetActive(false);
        var visitor = SwitchStage.Box2D("Visitor", Away, RigidbodyType2D.Kinematic);
        var unlisted = SwitchStage.Box2D("Unlisted", -Away, RigidbodyType2D.Kinematic);
        var trigger = zone.AddComponent<SwitchLayerTrigger>();
        trigger._colliders = [visitor.GetComponent<Collider2D>()!];
        trigger._newLayer = GameLayers.ZMoved;
        trigger._layerChangeMessage = "allToBack";
        trigger._messageMode = messageMode;
        zone.SetActive(true);
        _process.Host.Step();

        _stage.MoveTo(visitor, Vector2.Zero);
        // The unlisted body enters the same zone, so its unchanged layer shows that the list
        // decides and not the contact alone.
        _stage.MoveTo(unlisted, Vector2.Zero);
        // Read before the visitor leaves, because leaving restores the layer.
        var layerInside = Layers.LayerToName(visitor.layer);
        _stage.MoveTo(visitor, Away);

        Assert.Equal(inside, layerInside);
        Assert.Equal(after, Layers.LayerToName(visitor.layer));
        Assert.Equal("Default", Layers.LayerToName(unlisted.layer));
        // The visitor is outside by now, so only the message can account for this last change.
        SceneMessenger.Instance.Send("allToBack", null);
        Assert.Equal(GameLayers.ZMoved, Layers.LayerToName(visitor.layer));
    }

    [Fact]
    public void Switch_layer_trigger_without_colliders_says_so_and_ignores_contacts()
    {
        var zone = SwitchStage.Box2D("Zone", Vector2.Zero, trigger: true);
        zone.AddComponent<SwitchLayerTrigger>()._newLayer = GameLayers.ZMoved;
        var visitor = SwitchStage.Box2D("Visitor", Away, RigidbodyType2D.Kinematic);
        _process.Host.Step();

        _stage.MoveTo(visitor, Vector2.Zero);

        Assert.Contains(_process.Log.Entries, e => e.Text == "Colliders is empty");
        Assert.Equal(0, visitor.layer);
        // The empty list is logged, but not as an error, and the contact above must not raise one
        // either.
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void Switch_layer_trigger_reports_listed_bodies_that_start_on_different_layers()
    {
        var a = SwitchStage.Box2D("A", Away);
        var b = SwitchStage.Box2D("B", -Away);
        // Body a stays on Default, so the listed bodies disagree from the start, and that alone
        // triggers the error.
        b.layer = Layers.NameToLayer(GameLayers.DefaultIgnore);
        var zone = new GameObject("Zone");
        zone.SetActive(false);
        zone.AddComponent<SwitchLayerTrigger>()._colliders = [a.GetComponent<Collider2D>()!, b.GetComponent<Collider2D>()!];
        zone.SetActive(true);

        _process.Host.Step();

        Assert.Contains(_process.Log.Errors(), e => e.Text == "Layer's names don't equalt equal in array");
    }

    /// <summary>
    /// A free crate goes from z 5 to 2 once inside. A held one stays at 5 until the finger lifts
    /// and only then goes to 2. Both return to 5 on leaving.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 5f)]
    public void Switch_z_trigger_moves_a_resting_body_in_depth_only_while_no_finger_holds_it(bool held, float zInside)
    {
        _stage.WithTouch();
        var volume = Volume();
        var crate = SwitchStage.Box3D("Crate", new Vector3(Away, 5f), kinematic: true);
        var trigger = volume.AddComponent<SwitchZTrigger>();
        trigger._object = [crate];
        trigger._newZ = 2f;
        volume.SetActive(true);
        _process.Host.Step();
        // Pressed while the crate is still outside, so the finger already holds it on entry. The
        // -1 is never used, as only the held case releases.
        var finger = held ? _stage.Press(new Vector3(Away, 5f)) : -1;
        _process.Host.Run(2);

        // The unit crate's bottom lies at 0.5 - 0.5 = 0, above the volume's bottom at -2, so the
        // depth change is allowed.
        _stage.MoveTo(crate, new Vector2(0f, 0.5f));
        // Same position again: this only gives the trigger more time with the crate at rest.
        _stage.MoveTo(crate, new Vector2(0f, 0.5f));
        var inside = crate.transform.position.Z;

        Assert.Equal(held, trigger.touch);
        Assert.Equal(zInside, inside);
        if (held)
        {
            // Releases at the crate's present position, with the crate still inside the volume;
            // the depth change follows without a new entry.
            _stage.Release(finger, crate.transform.position);
            _process.Host.Run(2);
            Assert.False(trigger.touch);
            Assert.Equal(2f, crate.transform.position.Z);
        }
        _stage.MoveTo(crate, Away);
        Assert.Equal(5f, crate.transform.position.Z);
    }

    [Fact]
    public void Switch_z_trigger_leaves_a_body_whose_bottom_is_below_the_volume()
    {
        var volume = Volume();
        // The crate spans y -2.5 to -1.5 and the volume starts at -2, so they overlap, yet the
        // crate's bottom is lower and its depth must stay 5.
        var crate = SwitchStage.Box3D("Crate", new Vector3(0f, -2f, 5f), kinematic: true);
        var trigger = volume.AddComponent<SwitchZTrigger>();
        trigger._object = [crate];
        trigger._newZ = 2f;
        volume.SetActive(true);

        _process.Host.Run(4);

        Assert.Equal(5f, crate.transform.position.Z);
    }

    [Fact]
    public void Switch_constraints_trigger_freezes_the_listed_body_as_set()
    {
        var zone = SwitchStage.Box3D("Zone", Vector3.Zero, trigger: true);
        zone.SetActive(false);
        var crate = SwitchStage.Box3D("Crate", new Vector3(Away, 0f), kinematic: false);
        var other = SwitchStage.Box3D("Other", new Vector3(-Away, 0f), kinematic: false);
        var trigger = zone.AddComponent<SwitchConstraintsTrigger>();
        trigger._object = [crate.GetComponent<Collider>()!];
        trigger.freezeX = trigger.freezeZrot = true;
        zone.SetActive(true);

        _stage.MoveTo(crate, Vector2.Zero);
        _stage.MoveTo(other, Vector2.Zero);

        // Exactly the two chosen flags are expected, so an extra frozen axis would fail too.
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationZ, crate.GetComponent<Rigidbody>()!.constraints);
        Assert.Equal(RigidbodyConstraints.None, other.GetComponent<Rigidbody>()!.constraints);
    }

    [Fact]
    public void Trigger_collider_switch_brings_the_body_two_nearer_and_ignores_the_targets_during_the_contact()
    {
        // Centred at z 4 with depth 6, the gate spans z 1 to 7. The car therefore stays in contact
        // when it is brought from 5 to 3; a shallower gate could end the contact through the shift
        // itself.
        var gate = SwitchStage.Box3D("Gate", new Vector3(0f, 0f, 4f), trigger: true, size: new Vector3(1f, 1f, 6f));
        // Wall and rail stand 5 units above and below, out of the car's reach, so only the ignore
        // flags tell what happened to them.
        var wall = SwitchStage.Box3D("Wall", new Vector3(0f, 5f, 5f));
        var rail = SwitchStage.Box3D("Rail", new Vector3(0f, -5f, 5f));
        var car = SwitchStage.Box3D("Car", new Vector3(Away, 5f), kinematic: true);
        car.SetActive(false);
        var sw = car.AddComponent<triggerColliderSwitch>();
        sw._trigger = gate.GetComponent<Collider>();
        sw._targets = [wall.GetComponent<Collider>()!];
        sw._colls = [rail.GetComponent<Collider>()!];
        car.SetActive(true);
        _process.Host.Step();
        var own = car.GetComponent<Collider>()!;
        var (w, g, r) = (wall.GetComponent<Collider>()!, gate.GetComponent<Collider>()!, rail.GetComponent<Collider>()!);

        _stage.MoveTo(car, Vector2.Zero);
        // Taken during the contact, since leaving restores the depth and clears all three pairs.
        var during = (car.transform.position.Z, Physics.GetIgnoreCollision(own, w), Physics.GetIgnoreCollision(g, w), Physics.GetIgnoreCollision(r, w));
        _stage.MoveTo(car, Away);

        Assert.Equal((3f, true, true, true), during);
        Assert.Equal(5f, car.transform.position.Z);
        Assert.False(Physics.GetIgnoreCollision(own, w) || Physics.GetIgnoreCollision(g, w) || Physics.GetIgnoreCollision(r, w));
    }

    [Fact]
    public void Trigger_collider_switch_with_its_own_collider_off_stops_the_others_ignoring()
    {
        var gate = SwitchStage.Box3D("Gate", new Vector3(0f, 0f, 4f), trigger: true, size: new Vector3(1f, 1f, 6f));
        var wall = SwitchStage.Box3D("Wall", new Vector3(0f, 5f, 5f));
        var car = SwitchStage.Box3D("Car", new Vector3(0f, 0f, 5f), kinematic: true);
        car.SetActive(false);
        var sw = car.AddComponent<triggerColliderSwitch>();
        sw._trigger = gate.GetComponent<Collider>();
        sw._targets = [wall.GetComponent<Collider>()!];
        car.SetActive(true);
        _process.Host.Run(4);
        var (g, w) = (gate.GetComponent<Collider>()!, wall.GetComponent<Collider>()!);
        var ignoredWhileInside = Physics.GetIgnoreCollision(g, w);

        car.GetComponent<Collider>()!.enabled = false;
        // Set by hand after the car's collider is off, so the pair can only end up cleared if the
        // switch keeps clearing it in that state.
        Physics.IgnoreCollision(g, w);
        _process.Host.Run(2);

        Assert.True(ignoredWhileInside);
        Assert.False(Physics.GetIgnoreCollision(g, w));
    }

    /// <summary>
    /// The listed box pair is ignored in both modes; the sphere pair, which is not listed, only
    /// when all colliders of both objects are looked up.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Ignores_collision_pairs_the_listed_colliders_or_all_colliders_of_both_objects(bool all, bool listedPair, bool otherPair)
    {
        var truck = SwitchStage.Box3D("Truck", Vector3.Zero);
        var truckCab = truck.AddComponent<SphereCollider>();
        var fence = SwitchStage.Box3D("Fence", new Vector3(3f, 0f, 0f));
        var fenceTop = fence.AddComponent<SphereCollider>();
        var holder = new GameObject("Rules");
        holder.SetActive(false);
        var rules = holder.AddComponent<IgnoresCollision>();
        rules._foundAllColliders = all;
        rules.colliders = [new IgnorableObjects { FirstObj = [truck.GetComponent<BoxCollider>()!], SecondObj = [fence.GetComponent<BoxCollider>()!] }];
        holder.SetActive(true);

        _process.Host.Step();

        Assert.Equal(listedPair, Physics.GetIgnoreCollision(truck.GetComponent<BoxCollider>()!, fence.GetComponent<BoxCollider>()!));
        Assert.Equal(otherPair, Physics.GetIgnoreCollision(truckCab, fenceTop));
    }

    /// <summary>
    /// The sprite starts visible: the first tap on the lamp hides it, the tap on the wall leaves it
    /// hidden, and the second tap on the lamp shows it again.
    /// </summary>
    [Fact]
    public void Visible_controller_toggles_the_sprite_when_a_finger_lifts_over_its_collider()
    {
        _stage.WithTouch();
        var lamp = SwitchStage.Box3D("Lamp", Vector3.Zero);
        SwitchStage.Box3D("Wall", new Vector3(3f, 0f, 0f));
        var light = new GameObject("Light").AddComponent<SpriteRenderer>();
        var controller = new GameObject("Controller").AddComponent<VisibleController>();
        controller._collider = lamp.GetComponent<Collider>();
        controller._sprite = light;
        _process.Host.Step();

        _stage.Tap(Vector3.Zero);
        var afterFirst = light.enabled;
        _stage.Tap(new Vector3(3f, 0f, 0f));
        var afterWall = light.enabled;
        _stage.Tap(Vector3.Zero);

        Assert.False(afterFirst);
        Assert.False(afterWall);
        Assert.True(light.enabled);
    }

    // A deep volume the finger passes through, so touches reach the bodies inside it.
    private static GameObject Volume()
    {
        var volume = SwitchStage.Box3D("Volume", Vector3.Zero, trigger: true, size: new Vector3(4f, 4f, 20f));
        // The layer keeps the volume itself from taking the touch meant for a crate within it.
        volume.layer = Layers.NameToLayer(GameLayers.IgnoreGestureInput);
        // Handed back inactive: the caller adds the switch, sets its fields and then activates it.
        volume.SetActive(false);
        return volume;
    }
}
