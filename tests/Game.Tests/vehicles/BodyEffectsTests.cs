/*
 * Checks the visible and physical effects around a vehicle: burning, the shadow, lamps and the
 * testers' gas panel. Objects are built by hand, with fields assigned after AddComponent and
 * before the host first runs, so start-up checks see the finished setup. Time passes only through
 * the host, by frames or by seconds. Gravity, the screen size and the development build switch are
 * static, which is why the class shares the process collection.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Vehicles;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so tests that change process-wide
/// state do not disturb each other.
/// </summary>
[Collection("process")]
public sealed class BodyEffectsTests : IDisposable
{
    private readonly TestProcess _process = new();

    public BodyEffectsTests()
    {
        Physics2D.gravity = Vector2.Zero;
        Physics.gravity = Vector3.Zero;
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_burning_object_chars_in_about_80_steps_vanishes_in_a_puff_and_its_rack_falls_2_s_later()
    {
        var holder = new GameObject("Holder");
        var rack = new GameObject("Rack");
        rack.transform.SetParent(holder.transform, worldPositionStays: false);
        var plank = new GameObject("Plank");
        plank.transform.SetParent(rack.transform, worldPositionStays: false);
        plank.AddComponent<BoxCollider>();
        var plankBody = plank.AddComponent<Rigidbody>();
        // The plank starts kinematic so that its change to a dynamic body can be seen as the
        // moment the rack falls.
        plankBody.isKinematic = true;
        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        // The system must not emit by itself, or the count would hold more than the puff. The 5 s
        // lifetime keeps the particles alive until they are counted.
        smoke.playOnAwake = false;
        smoke.startLifetime = 5f;
        var fire = new GameObject("Fire");
        var picture = fire.AddComponent<SpriteRenderer>();
        picture.color = new Color(1f, 1f, 1f, 1f);
        var combustion = fire.AddComponent<Combustion>();
        combustion._burningObject = picture;
        combustion._smoke = smoke;
        combustion._rackParent = rack;

        var frames = 0;
        // The cap of 200 ends the loop if the picture never vanishes, and the range check on
        // frames then fails.
        while (picture.enabled && frames < 200)
        {
            _process.Host.Run(1);
            frames++;
        }
        // Counted in the very frame the picture goes off, before time moves on.
        var puff = smoke.particleCount;
        _process.Host.RunSeconds(1.9f);
        // Both values are kept as they are at 1.9 s, because the next 0.2 s carries the scene past
        // the 2 s mark and changes them.
        var beforeFall = (plankBody.isKinematic, rack.transform.parent);
        _process.Host.RunSeconds(0.2f);

        Assert.InRange(frames, 79, 83);
        // Red falls from 1 to 0.2 or less in about 80 frames, which comes to roughly 0.01 a frame.
        Assert.True(picture.color.r <= 0.2f);
        Assert.Equal(50, puff);
        Assert.Equal((true, holder.transform), beforeFall);
        Assert.False(plankBody.isKinematic);
        Assert.Null(rack.transform.parent);
    }

    [Fact]
    public void A_shadow_stays_on_the_ground_under_its_parent_and_never_tilts()
    {
        // The shadow gets no reference to the ground, so the object has to carry this name.
        var ground = new GameObject(Shadow.GroundName);
        ground.transform.position = new Vector3(0f, -2f, 0f);
        var car = new GameObject("Car");
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(car.transform, worldPositionStays: false);
        shadow.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        shadow.AddComponent<Shadow>();
        _process.Host.Run(1);
        car.transform.position = new Vector3(3f, 1.5f, 0f);
        car.transform.eulerAngles = new Vector3(0f, 0f, 20f);
        _process.Host.Run(1);

        var at = shadow.transform.position;
        // X follows the car to 3. Y is the ground's -2 plus 0.3 and owes nothing to the car's 1.5.
        // Z keeps the local 0.5.
        Assert.Equal((3f, -1.7f, 0.5f), (MathF.Round(at.X, 4), MathF.Round(at.Y, 4), at.Z));
        Assert.Equal(0f, shadow.transform.eulerAngles.Z, 4);
        Assert.True(_process.Log.Contains(LogLevel.Warning, "Shader on shadow material not supported by shadow animation. You use '' shader on your material, please use 'Mobile/Transparent/Vertex Color' shader instead to get proper result"));
    }

    /// <summary>
    /// Each row leaves out one part. The wording matters, since the Lamp helper picks the component
    /// by the first word and the missing part by the last.
    /// </summary>
    [Theory]
    [InlineData("front lights sprite", "Front lights sprite has not been assigned in Lamp")]
    [InlineData("front lights collider", "Front lights collider has not been assigned in Lamp")]
    [InlineData("signal collider", "Signal collider has not been assigned in Lamp")]
    [InlineData("signal sprite", "Signal sprite has not been assigned in Lamp")]
    public void A_lamp_missing_a_part_says_so_and_removes_itself(string missing, string error)
    {
        var lamp = new GameObject("Lamp");
        var component = Lamp(lamp, missing);
        _process.Host.Run(2);

        Assert.True(_process.Log.Contains(LogLevel.Error, error));
        Assert.False(component.IsAlive());
        // Only the component goes; the object that carried it stays.
        Assert.True(lamp.IsAlive());
    }

    [Fact]
    public void The_testers_gas_panel_exists_only_in_development_builds()
    {
        var panel = new GameObject("Gas").AddComponent<GuiGasController>();
        _process.Host.Run(2);

        Assert.False(panel.IsAlive());
    }

    [Fact]
    public void The_testers_gas_panel_sets_the_top_speed_of_its_engines_from_its_slider()
    {
        // Must be set before the panel first runs, since outside a development build the panel
        // removes itself.
        Application.isDevelopmentBuild = true;
        var engine = new GameObject("Car").AddComponent<CarEngine>();
        engine._MaxSpeed = 7f;
        var panel = new GameObject("Gas").AddComponent<GuiGasController>();
        panel._carEngine.Add(engine);
        panel._changeMaxSpeedInsteadForce = true;
        _process.Host.Run(2);
        // Read before the press, because this is the slider's starting value, taken from the
        // engine's 7.
        var fromEngine = panel.hScrollbarValue;
        // Three quarters along the slider at the foot of the screen: 1 + 0.75 × 19.
        _process.Host.Press(new Vector2((Screen.width / 4f) + (Screen.width / 2f * 0.75f), 30f));
        _process.Host.Run(2);

        Assert.Equal(7f, fromEngine);
        Assert.InRange(engine._MaxSpeed, 14f, 16f);
        // The slider's value goes to the force as well as to the top speed.
        Assert.Equal(engine._MaxSpeed, engine._force);
    }

    /// <summary>
    /// Builds a lamp with one part left null. For "front lights collider" it adds a
    /// FrontLigthController, gives it a sprite and leaves the collider out. The result is typed as
    /// Behaviour because the two lamp components are different classes.
    /// </summary>
    private static Behaviour Lamp(GameObject lamp, string missing)
    {
        var noSprite = missing.EndsWith("sprite", StringComparison.Ordinal);
        var noCollider = missing.EndsWith("collider", StringComparison.Ordinal);
        if (missing.StartsWith("front", StringComparison.Ordinal))
        {
            var lights = lamp.AddComponent<FrontLigthController>();
            lights._lightsSprite = noSprite ? null : lamp.AddComponent<SpriteRenderer>();
            lights._lightsCollider = noCollider ? null : lamp.AddComponent<CircleCollider2D>();
            return lights;
        }
        var signal = lamp.AddComponent<SignalController>();
        // This field takes a game object, not a collider component, so the lamp itself serves.
        signal._signalCollider = noCollider ? null : lamp;
        signal._signalSpriteAnimator = noSprite ? null : lamp.AddComponent<SpriteAnimator>();
        return signal;
    }
}
