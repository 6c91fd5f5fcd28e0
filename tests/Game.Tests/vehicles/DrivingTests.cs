/*
 * Checks what moves, slows and holds a vehicle: the stopper, the push buttons, the stand and the
 * tilt limit. Most tests build just the component in question on a floating body, run one frame to
 * let it start, set a speed or angle, and read the result after a few more frames. The two
 * ignition tests use a full VehicleScene instead, because they need a real engine start and stop.
 * Gravity, the main camera and CarEngine.OnEngineStart are static state, so these classes share
 * one collection and do not run in parallel.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Vehicles;

[Collection("process")]
public sealed class DrivingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the process exists before the
    /// constructor creates objects in it.
    /// </summary>
    private readonly TestProcess _process = new();

    public DrivingTests()
    {
        // Bodies here float: only the component under test changes their speed.
        Physics2D.gravity = Vector2.Zero;
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().orthographicSize = 3f;
        new GameObject("Gestures").AddComponent<GestureInput>();
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// With no drag and no gravity the body keeps its speed exactly, so a change in velocity comes
    /// from the component being tested.
    /// </summary>
    private static Rigidbody2D FloatingBody(string name, Vector2 at, float mass = 2f)
    {
        var go = new GameObject(name) { tag = "Player" };
        go.transform.position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = mass;
        body.drag = 0f;
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        return body;
    }

    [Fact]
    public void The_stopper_slows_an_undriven_vehicle_by_its_factor_each_frame()
    {
        var body = FloatingBody("Car", new Vector2(20f, 0f));
        body.gameObject.AddComponent<SmoothStopper>()._player = body;
        _process.Host.Run(1);
        // Set after the first frame, so that the measured slowdown starts from exactly 10.
        body.velocity = new Vector2(10f, 0f);

        var speeds = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            _process.Host.Run(1);
            speeds.Add(MathF.Round(body.velocity.X, 4));
        }

        // The factor is 0.9 per frame: 10 becomes 9, then 8.1, then 7.29.
        Assert.Equal([9f, 8.1f, 7.29f], speeds);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    [InlineData("body")]
    public void The_stopper_lets_a_driven_vehicle_roll(string control)
    {
        var body = FloatingBody("Car", new Vector2(0f, 2f));
        body.gameObject.AddComponent<SmoothStopper>()._player = body;
        // The stopper is given no reference to this button, so the object has to carry the name in
        // ControlButtonName.
        var button = new GameObject(SmoothStopper.ControlButtonName);
        button.transform.position = new Vector3(-2f, -2f, 0f);
        button.AddComponent<CircleCollider2D>().isTrigger = true;
        _process.Host.Run(1);
        body.velocity = new Vector2(10f, 0f);
        if (control == "key")
        {
            _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        }
        else
        {
            var at = Camera.main!.WorldToScreenPoint(control == "button" ? button.transform.position : body.transform.position);
            _process.Host.Press(new Vector2(at.X, at.Y));
        }
        // In five frames the body travels about 0.8 units, more than its half width of 0.5, so in
        // the "body" case the finger ends up beside it and the vehicle must still roll.
        _process.Host.Run(5);

        Assert.Equal(10f, body.velocity.X, 4);
    }

    /// <summary>
    /// One push adds force divided by mass, 0.5 / 2 = 0.25. Below the top speed of 12 it is
    /// tripled, so 11 becomes 11.75. At exactly 12 it is already single, giving 12.25, and without
    /// the flag a speed of 5 gives 5.25.
    /// </summary>
    [Theory]
    [InlineData(11f, true, 3f)]
    [InlineData(12f, true, 1f)]
    [InlineData(13f, true, 1f)]
    [InlineData(5f, false, 1f)]
    public void A_button_triples_its_push_below_the_engine_top_speed(float speed, bool useMaxSpeed, float times)
    {
        var body = FloatingBody("Car", new Vector2(20f, 0f));
        body.gameObject.AddComponent<CarEngine>()._MaxSpeed = 12f;
        var button = new GameObject("Button").AddComponent<CarButtonController>();
        button._caRigidbody = body;
        button._force = new Vector3(0.5f, 0f, 0f);
        button._useCaMaxSpeed = useMaxSpeed;
        _process.Host.Run(1);
        // Raising the static callback directly arms the button without a running engine. The 0.55
        // s that follow outlast the half-second arming delay.
        CarEngine.OnEngineStart?.Invoke();
        _process.Host.RunSeconds(0.55f);
        // The button pushes without a finger here, so it may already have moved the body since
        // arming. Setting the speed now leaves exactly one frame's push to measure.
        body.velocity = new Vector2(speed, 0f);
        _process.Host.Run(1);

        Assert.Equal(speed + (times * 0.5f / body.mass), body.velocity.X, 3);
    }

    [Fact]
    public void A_held_key_silences_the_buttons_that_push_the_other_way()
    {
        var body = FloatingBody("Car", new Vector2(20f, 0f));
        var left = new GameObject("Left").AddComponent<CarButtonController>();
        left._caRigidbody = body;
        left._force = new Vector3(-0.5f, 0f, 0f);
        _process.Host.Run(1);
        CarEngine.OnEngineStart?.Invoke();
        _process.Host.RunSeconds(0.55f);
        var pushing = body.velocity.X;
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        // Gives the key one frame to take effect before the reference speed is read. With no drag,
        // an unchanged speed afterwards means that no push arrived.
        _process.Host.Run(1);
        var before = body.velocity.X;
        _process.Host.Run(3);

        Assert.True(pushing < 0f);
        Assert.Equal(before, body.velocity.X, 4);
    }

    [Fact]
    public void The_buttons_arm_half_a_second_after_the_engine_starts_and_disarm_at_once_when_it_stops()
    {
        using var scene = new VehicleScene();
        var finger = scene.Host.Press(scene.BodyPoint);
        // The delay counts from the engine start and not from the touch, so the test waits for
        // that very frame. It then looks at 0.45 s and 0.55 s, on either side of the half second.
        Assert.True(scene.Host.RunUntil(() => scene.Engine.IsWorked, 200));
        scene.Host.RunSeconds(0.45f);
        var early = scene.Rig.RightButton.CarIsWorked;
        scene.Host.RunSeconds(0.1f);
        var armed = scene.Rig.RightButton.CarIsWorked;
        scene.Lift(finger, scene.BodyPoint);
        scene.Tap(scene.Rig.Ignition);

        Assert.False(early);
        Assert.True(armed);
        Assert.False(scene.Rig.RightButton.CarIsWorked);
        Assert.False(scene.Rig.LeftButton.CarIsWorked);
    }

    [Fact]
    public void An_engine_stopped_before_the_buttons_armed_leaves_them_unarmed()
    {
        using var scene = new VehicleScene();
        scene.StartEngine();
        scene.Tap(scene.Rig.Ignition);
        // Longer than the arming delay, so an arming still pending after the stop would show up
        // here.
        scene.Host.RunSeconds(1f);

        Assert.False(scene.Engine.IsWorked);
        Assert.False(scene.Rig.RightButton.CarIsWorked);
    }

    [Fact]
    public void A_stand_tapped_twice_turns_back_at_once_and_frees_the_vehicle_only_when_up()
    {
        var car = FloatingBody("Car", new Vector2(20f, 0f));
        var stand = new GameObject("Stand");
        stand.AddComponent<AudioSource>().clip = SoundLibrary.Get(SoundLibrary.Click);
        var pomp = new GameObject("Pomp");
        pomp.transform.SetParent(stand.transform, worldPositionStays: false);
        // This is the raised height; the stand lowers the pomp from here and brings it back.
        pomp.transform.localPosition = new Vector3(0f, -0.095f, 0f);
        var toucher = new GameObject("Toucher");
        toucher.AddComponent<CircleCollider2D>().isTrigger = true;
        var controller = stand.AddComponent<StandController>();
        controller._pomp = pomp;
        controller._toucher = toucher;
        controller._car = car;
        _process.Host.Run(1);
        // The stand and toucher sit at the origin, which the camera looks at straight on, so the
        // screen centre hits them. The car at x 20 stays out of the way.
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        Tap(centre);
        var heldDown = car.constraints;
        var second = _process.Host.Press(centre);
        _process.Host.Run(2);
        // Read while the second finger is still down: the touch counts as a tap only once lifted,
        // so the pomp is still on its way down from the first one.
        var lowered = pomp.transform.localPosition.Y;
        _process.Host.Release(second, centre);
        _process.Host.Run(2);
        var turnedBack = pomp.transform.localPosition.Y;
        // The car must stay frozen while the pomp is rising; it is released only when the pomp has
        // arrived.
        var stillHeld = car.constraints;
        _process.Host.Run(20);

        Assert.Equal(RigidbodyConstraints2D.FreezePositionX, heldDown);
        Assert.True(lowered < -0.095f);
        Assert.True(turnedBack > lowered);
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX, stillHeld);
        // It stops within one step of the raised height.
        Assert.InRange(pomp.transform.localPosition.Y, -0.106f, -0.084f);
        Assert.Equal(RigidbodyConstraints2D.None, car.constraints);
    }

    /// <summary>
    /// The limit is 5 degrees to either side. A tilt beyond it is set back to level, not to the
    /// limit: 6 becomes 0, and 354, which is -6, becomes 0 as well. 355 is -5 and is kept.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(6f, 0f)]
    [InlineData(355f, -5f)]
    [InlineData(354f, 0f)]
    public void The_body_is_kept_within_its_tilt_of_level(float tilt, float kept)
    {
        var go = new GameObject("Body");
        go.AddComponent<CarBodyController>();
        _process.Host.Run(1);
        go.transform.eulerAngles = new Vector3(0f, 0f, tilt);
        _process.Host.Run(1);

        var z = go.transform.eulerAngles.Z;
        // Angles read back between 0 and 360, so those above 180 are folded to negative ones
        // before comparing.
        Assert.Equal(kept, z > 180f ? z - 360f : z, 3);
    }

    /// <summary>
    /// Angles on the limit or a rounding error away from it. A strict comparison could take a 5
    /// that reads back slightly larger for a tilt beyond the limit and snap the body level.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(355f)]
    [InlineData(-5f)]
    [InlineData(4.99999f)]
    [InlineData(355.00002f)]
    public void A_body_tilted_just_to_its_limit_is_left_where_it_is(float tilt)
    {
        var go = new GameObject("Body");
        var body = go.AddComponent<Rigidbody2D>();
        body.isKinematic = true;
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<CarBodyController>();
        _process.Host.Run(1);
        // The body and the transform get the same angle, so that neither overwrites the other with
        // a different one during the three frames.
        body.rotation = tilt;
        go.transform.eulerAngles = new Vector3(0f, 0f, tilt);
        _process.Host.Run(3);

        var z = go.transform.eulerAngles.Z;
        var expected = tilt < 0f ? tilt + 360f : tilt;
        Assert.Equal(expected > 180f ? expected - 360f : expected, z > 180f ? z - 360f : z, 3);
    }

    /// <summary>
    /// A two-frame touch, short enough to count as a tap, plus one frame so that its effects are
    /// visible on return.
    /// </summary>
    private void Tap(Vector2 at)
    {
        var finger = _process.Host.Press(at);
        _process.Host.Run(2);
        _process.Host.Release(finger, at);
        _process.Host.Run(1);
    }
}
