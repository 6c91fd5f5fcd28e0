/*
 * Works CargoDrag with fingers pressed on the stage and TriggerMessenger3D with a load moved by
 * its body. Load makes the shared scenery, a box at the origin above a wide ground, and returns
 * the rigid body that the tests follow. The drag tests look at Held and at the load's position,
 * while the zone test gathers the relay's messages in a list.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>
/// Cargo of the depth world is carried by one finger and let fall where it is let go; the bed's zones
/// report it coming and going, and a zone switched off reports nothing of what was in it.
/// </summary>
public sealed class CargoCarryTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public CargoCarryTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// A load is carried when it has the "Cargo" tag and is not kinematic; each of the other two
    /// rows breaks one of these conditions and keeps the other.
    /// </summary>
    [Theory]
    [InlineData(false, "Cargo", true)]
    [InlineData(true, "Cargo", false)]
    [InlineData(false, "Untagged", false)]
    public void A_finger_carries_a_loose_load_but_not_a_kinematic_or_untagged_one(bool kinematic, string tag, bool carried)
    {
        var drag = new GameObject("Drag").AddComponent<CargoDrag>();
        var load = Load(tag, kinematic);

        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(1.5f, 1f), 40);

        var at = new Vector2(load.transform.position.X, load.transform.position.Y);
        // Both checks compare with the expected flag, so the rows that must not be carried also
        // prove that the load stayed away from the finger.
        Assert.Equal(carried, Vector2.Distance(at, new Vector2(1.5f, 1f)) < 0.1f);
        Assert.Equal(carried, drag.Held == load);
        _stage.Release(finger, new Vector2(1.5f, 1f));
        Assert.Null(drag.Held);
        if (carried)
        {
            Host.Run(30);
            // The load was let go at a height of about 1, so being below 0.9 after 30 frames shows
            // that gravity has hold of it again.
            Assert.True(load.position.Y < 0.9f, $"let go, the load floats at {load.position}");
        }
    }

    [Fact]
    public void A_second_finger_landing_on_a_load_carries_nothing()
    {
        var drag = new GameObject("Drag").AddComponent<CargoDrag>();
        Load("Cargo", false);
        // This finger lands clear of the load and stays down, which makes the press on the load
        // the second one.
        _stage.Press(new Vector2(-2f, -2f));

        _stage.Press(Vector2.Zero);

        Assert.Null(drag.Held);
    }

    [Theory]
    [InlineData(true, "in out")]
    [InlineData(false, "in")]
    public void A_zone_reports_a_load_coming_and_going_unless_it_was_switched_off(bool stayOn, string reported)
    {
        var heard = new List<string>();
        SceneMessenger.Instance.Subscribe("zoneIn", _ => heard.Add("in"));
        SceneMessenger.Instance.Subscribe("zoneOut", _ => heard.Add("out"));
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        var relay = zone.AddComponent<TriggerMessenger3D>();
        relay.TriggerEnterMessage = "zoneIn";
        relay.TriggerExitMessage = "zoneOut";
        var load = Load("Cargo", false);
        // Without gravity the load stays in the zone by itself, so it leaves through the move
        // below and nothing else.
        load.useGravity = false;
        Host.Run(3);

        if (!stayOn)
        {
            box.enabled = false;
        }
        // The zone reaches 1 from the centre and the load 0.3, so at 6 they are well apart. With
        // the box switched off beforehand, this departure must go unreported.
        load.position = new Vector3(6f, 0f, 0f);
        Host.Run(3);

        Assert.Equal(reported, string.Join(" ", heard));
    }

    private static Rigidbody Load(string tag, bool kinematic)
    {
        var go = new GameObject("Load") { tag = tag };
        go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.2f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -1f, 0f);
        // The top of the ground is at -0.5, so a load 0.6 high comes to rest with its centre at
        // -0.2.
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 2f);
        return body;
    }
}
