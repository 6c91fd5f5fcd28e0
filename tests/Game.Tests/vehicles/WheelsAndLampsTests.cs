/*
 * Checks parts that react to motion or to scene messages: back lights, dust tracks, a scrolling
 * track texture, wheel spin and exhaust smoke. The first tests put one component on hand-made
 * objects, give a kinematic body an exact speed and read what the component shows a frame or so
 * later. The spin test drives its wheel with messages alone, and the exhaust test needs two
 * complete vehicles in a VehicleScene. Fields are filled in before the first frame runs, since the
 * components take them up from there.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Vehicles;

[Collection("process")]
public sealed class WheelsAndLampsTests : IDisposable
{
    private const string Dot = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><circle cx=\"4\" cy=\"4\" r=\"3\" fill=\"#FFF6A0\"/></svg>";

    private readonly TestProcess _process = new();

    public WheelsAndLampsTests() => Physics2D.gravity = Vector2.Zero;

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// A kinematic body is not changed by forces or collisions, so it keeps exactly the speed the
    /// test sets.
    /// </summary>
    private static Rigidbody2D Gliding(string name)
    {
        var go = new GameObject(name);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        return body;
    }

    /// <summary>
    /// The threshold is 0.5. At -0.6 the car reverses fast enough and the lamp lights, at -0.3 it
    /// does not. With revert the direction flips, so 0.6 lights it and -0.6 leaves it dark.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, false, "on")]
    [InlineData(0.6f, false, "off")]
    [InlineData(0.3f, false, "off")]
    [InlineData(-0.3f, false, "off")]
    [InlineData(-0.6f, true, "off")]
    [InlineData(0.6f, true, "on")]
    [InlineData(0.3f, true, "off")]
    public void Back_lights_light_up_when_reversing_past_the_threshold(float speed, bool revert, string shown)
    {
        // Both pictures have the same drawing, so the sprite's name is what tells them apart.
        var sprites = SpriteCollection.FromSvg("Lamps", [new("on", Dot), new("off", Dot)]);
        var car = Gliding("Car");
        var lamp = new GameObject("BackLight");
        var picture = lamp.AddComponent<SpriteRenderer>();
        picture.sprite = sprites.GetSprite("off");
        var lights = lamp.AddComponent<BackLightController>();
        lights._2D = true;
        lights._lightsSprite = picture;
        lights._carObjWithRigidBody = car.gameObject;
        lights._lightsInitiationVelocity = 0.5f;
        lights._revert = revert;
        _process.Host.Run(1);
        car.velocity = new Vector2(speed, 0f);
        _process.Host.Run(2);

        Assert.Equal(shown, picture.sprite!.name);
        Assert.Equal(shown == "on", lights.LightsNowOn);
    }

    [Fact]
    public void Tracks_emit_from_the_threshold_either_way_and_stay_off_between_their_messages()
    {
        var car = Gliding("Car");
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(car.transform, worldPositionStays: false);
        wheel.transform.localPosition = new Vector3(1f, 0f, 0f);
        wheel.AddComponent<CircleCollider2D>().radius = 0.4f;
        var tracks = car.gameObject.AddComponent<WheelTracks>();
        tracks._2D = true;
        tracks._track = VehicleRig.DustTemplate(null);
        tracks._wheels.Add(wheel);
        tracks._zOffset = 3f;
        tracks._enableTrackMessage = "TracksOn";
        tracks._disableTrackMessage = "TracksOff";
        // Built outside a scene, the tracks woke before their names were set: waking them again subscribes them.
        tracks.enabled = false;
        tracks.enabled = true;
        _process.Host.Run(1);
        var emitter = tracks.EmittersOf(wheel)[0].GetComponent<ParticleSystem>()!;
        var raised = tracks.EmittersOf(wheel)[1];

        var seen = new List<bool>();
        // The steps build on each other. A speed of 0.1 either way emits and 0.05 does not.
        // "TracksOff" then silences the wheel at speed 2, the next step shows that it stays silent
        // without a further message, and "TracksOn" brings the dust back.
        foreach (var (speed, message) in new (float, string?)[] { (0f, null), (0.1f, null), (-0.1f, null), (0.05f, null), (2f, "TracksOff"), (2f, null), (2f, "TracksOn") })
        {
            car.velocity = new Vector2(speed, 0f);
            if (message is not null)
            {
                SceneMessenger.Instance.Send(message, null);
            }
            _process.Host.Run(1);
            seen.Add(emitter.emission.enabled);
        }

        Assert.Equal([false, true, true, false, false, false, true], seen);
        // The z offset of 3 set above must have no effect in 2D mode.
        Assert.Equal(0f, raised.transform.position.Z);
        // The second emitter sits at the wheel's lowest point, its centre less the radius of 0.4,
        // raised by the back wheel offset.
        Assert.Equal(wheel.transform.position.Y - 0.4f + tracks._backWheelOffset, raised.transform.position.Y, 4);
    }

    [Fact]
    public void A_track_texture_scrolls_with_the_wheel_wrapping_only_from_above_one()
    {
        var wheel = Gliding("Wheel");
        wheel.gameObject.AddComponent<CircleCollider2D>().radius = 0.5f;
        var material = new Material("Track") { mainTexture = Texture2D.Solid(Color.White), mainTextureOffset = new Vector2(1.02f, 0f) };
        var belt = new GameObject("Belt");
        var renderer = belt.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        var track = belt.AddComponent<TrackController>();
        track._wheel = wheel.gameObject;
        track._freeCoef = 1f;
        _process.Host.Run(1);
        wheel.angularVelocity = 10f;
        // Set again because the first frame may already have wrapped the offset.
        material.mainTextureOffset = new Vector2(1.02f, 0f);

        // A frame does not have to bring a scroll step, so the test runs until the offset changes
        // and catches each step singly.
        Assert.True(_process.Host.RunUntil(() => material.mainTextureOffset.X != 1.02f, 5));
        var first = material.mainTextureOffset.X;
        Assert.True(_process.Host.RunUntil(() => material.mainTextureOffset.X != first, 5));

        Assert.Equal(TextureWrapMode.Repeat, material.mainTexture.wrapMode);
        // The offset is wrapped before the step is taken: 1.02 becomes 0.02, then 0.5 * 10 * 0.02
        // = 0.1 is subtracted, giving -0.08. The next step gives -0.18, so negative offsets are
        // left unwrapped.
        Assert.Equal(0.02f - (0.5f * 10f * 0.02f), first, 4);
        Assert.Equal(first - 0.1f, material.mainTextureOffset.X, 4);
    }

    [Fact]
    public void The_acceleration_message_sets_or_toggles_the_extra_spin()
    {
        var wheel = new GameObject("Wheel").AddComponent<WheelController>();
        _process.Host.Run(1);
        var seen = new List<bool>();
        foreach (var message in new SceneMessage?[] { null, new() { Data = true }, new() { Data = false }, new() { Data = "fast" }, null })
        {
            SceneMessenger.Instance.Send(Messages.Acceleration, message);
            seen.Add(wheel.NoAcceleration);
        }

        // A null message toggles, a bool sets the value, and other data changes nothing. The wheel
        // starts at true, so the first null gives false; "fast" leaves false as it is, and the
        // last null toggles it to true.
        Assert.Equal([false, true, false, false, true], seen);
    }

    [Fact]
    public void Every_exhaust_follows_every_engine_of_the_scene()
    {
        VehicleRig? second = null;
        // The callback adds the second vehicle before the scene's first frame, so both start
        // together. At x 40 it stands on the same ground, out of reach of the touches.
        using var scene = new VehicleScene(_ => second = VehicleRig.BuildTestCar(new Vector3(40f, 0f, 0f)).GetComponent<VehicleRig>());
        var before = (scene.Rig.Smoke.Particles!.emission.enabled, second!.Smoke.Particles!.emission.enabled);
        scene.StartEngine();
        var after = (scene.Rig.Smoke.Particles.emission.enabled, second.Smoke.Particles.emission.enabled);

        Assert.Equal((false, false), before);
        Assert.Equal((true, true), after);
        // The second vehicle smokes although its own engine is off, so the smoke must not be read
        // as a sign that its vehicle is running.
        Assert.False(second.Engine.IsWorked);
    }
}
