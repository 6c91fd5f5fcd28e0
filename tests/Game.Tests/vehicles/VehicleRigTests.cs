/*
 * Checks the vehicle that VehicleRig assembles as a whole: how it stands, drives and stops, how
 * its on-screen buttons behave, and what becomes of missing pictures. VehicleScene builds the rig
 * on ground whose top is at y 0 and has already run two frames when a test begins. The tests then
 * run real physics and touches, which is why most results are checked against ranges instead of
 * exact values. A frame is about 1/60 s, so the frame counts stand for times that have to outlast
 * settling, the engine start and the arming of the buttons.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Vehicles;

[Collection("process")]
public sealed class VehicleRigTests : IDisposable
{
    private readonly VehicleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private VehicleRig Rig => _scene.Rig;

    [Fact]
    public void The_tipper_settles_on_its_wheels_and_starting_it_only_shakes_it()
    {
        // About a second for the suspension to come to rest; measured earlier, the settling itself
        // would count as shaking.
        _scene.Host.Run(60);
        var resting = Rig.Body.position.Y;
        var highest = resting;
        var finger = _scene.Host.Press(_scene.BodyPoint);
        // Stepping one frame at a time catches a short hop that the final height would hide. The
        // 140 frames also cover the hold needed to start the engine.
        for (var i = 0; i < 140; i++)
        {
            _scene.Host.Run(1);
            highest = MathF.Max(highest, Rig.Body.position.Y);
        }
        _scene.Lift(finger, _scene.BodyPoint);

        Assert.True(Rig.Engine.IsWorked);
        Assert.InRange(Rig.Wheels[0].position.Y, 0.4f, 0.55f);
        Assert.InRange(highest - resting, 0f, 0.1f);
        Assert.Empty(_scene.Log.Errors());
    }

    [Fact]
    public void The_test_car_is_built_with_its_wheels_on_the_ground_point()
    {
        var wheel = Rig.Wheels[0];
        // Read before the long settling run, so it shows where the builder put the wheel. The
        // ground's top is y 0, which makes the wheel's lowest point its clearance.
        var bottom = wheel.position.Y - wheel.GetComponent<CircleCollider2D>()!.radius;
        var body = Rig.Body.position.Y;
        _scene.Host.Run(60);

        Assert.InRange(bottom, -0.01f, 0.05f);
        Assert.InRange(body - Rig.Body.position.Y, -0.02f, 0.2f);
    }

    [Fact]
    public void A_vehicle_whose_pictures_are_missing_says_so_and_still_drives()
    {
        var settings = VehicleRigSettings.Tipper with { Name = "Ghost", Sprites = "Sprites/Nowhere" };
        // At x -40 the second vehicle is clear of the scene's own one and still on the ground,
        // which reaches from -200 to 200.
        var ghost = VehicleRig.BuildOnGround(settings, new Vector3(-40f, 0f, 0f)).GetComponent<VehicleRig>()!;
        _scene.Host.Run(2);

        Assert.True(_scene.Log.Contains(LogLevel.Error, "Vehicle 'Ghost' has no sprite collection 'Sprites/Nowhere'; it is built without those pictures."));
        Assert.Null(ghost.Chassis.GetComponentInChildren<SpriteRenderer>()!.sprite);
        // The horn keeps its picture, so a missing vehicle collection costs only the pictures that
        // come from it.
        Assert.NotNull(ghost.Horn.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal(2, ghost.Wheels.Count);
    }

    [Fact]
    public void Holding_the_right_button_drives_right_and_letting_go_rolls_out_to_a_stop()
    {
        _scene.StartEngine();
        var start = Rig.Body.position.X;
        // 20 frames are about a third of a second, less than the half-second arming delay, so the
        // vehicle must not move yet. The finger stays down, and the same touch drives once the
        // button arms.
        var idle = _scene.Hold(_scene.ScreenOf(Rig.RightButton.gameObject), 20);
        var movedWhileArming = Rig.Body.position.X - start;
        _scene.Host.Run(160);
        var speed = Rig.Body.velocity.X;
        _scene.Lift(idle, _scene.ScreenOf(Rig.RightButton.gameObject));
        // 1.5 s to roll out; the vehicle must be all but still by then without braking input.
        _scene.Host.Run(90);

        Assert.InRange(movedWhileArming, -0.05f, 0.05f);
        Assert.InRange(speed, 2.5f, 8f);
        Assert.True(Rig.Body.position.X - start > 4f, $"moved {Rig.Body.position.X - start}");
        Assert.InRange(MathF.Abs(Rig.Body.velocity.X), 0f, 0.05f);
    }

    [Fact]
    public void The_buttons_ride_on_the_camera_big_enough_for_a_thumb_and_clear_of_the_bottom_edge()
    {
        var before = _scene.ScreenOf(Rig.LeftButton.gameObject);
        // The buttons must follow the camera within one frame, keeping their place on the screen
        // and not in the world.
        _scene.Camera.transform.position += new Vector3(7f, 1f, 0f);
        _scene.Host.Run(1);
        var after = _scene.ScreenOf(Rig.LeftButton.gameObject);
        // World size times pixels per unit gives the width on the screen in pixels, which is what
        // a thumb has to hit.
        var diameter = Rig.LeftButton.GetComponent<CircleCollider2D>()!.bounds.size.X * _scene.Camera.pixelsPerUnit;

        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
        Assert.InRange(diameter, 100f, 200f);
        Assert.True(before.Y - (diameter / 2f) > 0.08f * Screen.height);
        Assert.True(before.X < Screen.width / 2f);
        Assert.True(_scene.ScreenOf(Rig.RightButton.gameObject).X > Screen.width / 2f);
    }

    [Fact]
    public void A_pressed_button_squashes_at_once_and_springs_back_after_the_finger_lifts()
    {
        var button = Rig.RightButton.gameObject;
        // The squash is applied to the button's first child, so the scale is read there and not on
        // the button.
        var look = button.transform.GetChild(0);
        var finger = _scene.Hold(_scene.ScreenOf(button), 1);
        var pressed = look.localScale.X;
        // The finger slides 300 pixels off the button before lifting, so the spring-back must not
        // depend on a release over it.
        _scene.Host.Move(finger, _scene.ScreenOf(button) + new Vector2(0f, 300f));
        _scene.Host.Run(1);
        _scene.Lift(finger, _scene.ScreenOf(button) + new Vector2(0f, 300f));
        _scene.Host.Run(30);

        Assert.Equal(ButtonPress.PressedScale, pressed);
        Assert.Equal(1f, look.localScale.X, 3);
    }

    [Fact]
    public void Destroying_the_vehicle_takes_its_buttons_along()
    {
        var left = Rig.LeftButton.gameObject;
        EngineObject.Destroy(Rig.gameObject);
        _scene.Host.Run(1);

        // The local variable keeps its reference after Destroy, so the object is asked whether it
        // is alive.
        Assert.False(left.IsAlive());
    }

    [Fact]
    public void Wheels_throw_dust_only_while_the_vehicle_moves()
    {
        var emitters = Rig.Tracks.EmittersOf(Rig.Wheels[0].gameObject);
        var still = emitters[0].GetComponent<ParticleSystem>()!.emission.enabled;
        _scene.StartEngine();
        // The finger is never lifted, so the vehicle is still moving when the emission is checked.
        // 90 frames leave time for the button to arm first.
        _scene.Hold(_scene.ScreenOf(Rig.RightButton.gameObject), 90);

        Assert.Equal(2, emitters.Count);
        Assert.False(still);
        Assert.True(emitters[0].GetComponent<ParticleSystem>()!.emission.enabled);
        Assert.Equal(0f, emitters[0].transform.position.Z);
        Assert.Equal(Rig.Wheels[0].position.X, emitters[0].transform.position.X, 3);
    }
}
