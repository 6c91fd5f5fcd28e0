/*
 * Sprays a fire and smoke pair with water and follows the emission rates, events and finish
 * message that result. The constructor starts the fire and smoke at their full rates, records
 * start, stop and finish in order, and runs one frame before a test begins. Most tests report hits
 * directly, through Spray or WaterHit, and the last one lets real particles collide with the
 * fire's zone. The rate falls by about one a second from 5 under water and climbs back at the same
 * pace once the water is missed.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>Fires under water: they shrink while it keeps coming, grow back when it stops, go out once, and leave smoke that fades.</summary>
[Collection("process")]
public sealed class ExtintionTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly Extintion _fires;
    private readonly FireSmokePair _fire;
    private readonly List<string> _events = new();
    private int _finished;

    public ExtintionTests()
    {
        _ = new PlayStage(_process);
        _fire = new FireSmokePair
        {
            Fire = new GameObject("Flames").AddComponent<ParticleSystem>(),
            Smoke = new GameObject("Smoke").AddComponent<ParticleSystem>(),
            FireCollider = new GameObject("FireZone"),
        };
        _fire.Fire.emission.rateOverTime = _fire.MaxFireEmissionRate;
        _fire.Smoke.emission.rateOverTime = _fire.MaxSmokeEmissionRate;
        _fires = new GameObject("Fires").AddComponent<Extintion>();
        _fires.FireSmokePairs.Add(_fire);
        _fires.OnExtintionStart += _ => _events.Add("start");
        _fires.OnExtintionStop += _ => _events.Add("stop");
        _fires.OnExtintionFinish += _ => _events.Add("finish");
        SceneMessenger.Instance.Subscribe("ExtintionFinish", m =>
        {
            // The message must name the pair that went out as its sender, not the component that
            // watches the pairs.
            Assert.Same(_fire, m!.Sender);
            _finished++;
        });
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private float Rate => _fire.Fire!.emission.rateOverTime;

    /// <summary>Water arrives every frame for that long.</summary>
    private void Spray(float seconds)
    {
        // The hit comes before the step, so no frame runs without water. Rounding matters here:
        // 4.9 s must give 294 frames even if the product falls just below it.
        for (var frames = (int)MathF.Round(seconds * 60f); frames > 0; frames--)
        {
            _fires.WaterHit(_fire.FireCollider);
            _process.Host.Step();
        }
    }

    [Fact]
    public void A_full_fire_needs_five_seconds_of_water_and_goes_out_once()
    {
        // Losing one a second from 5 leaves about 0.1 after 4.9 s, and the next 0.2 s takes the
        // rate past zero.
        Spray(4.9f);
        Assert.False(_fire.IsExtintionFinish, $"out too soon, at rate {Rate}");
        Assert.True(_fire.IsExtintionNow);
        Spray(0.2f);
        Assert.True(_fire.IsExtintionFinish, $"still burning at rate {Rate}");
        Assert.False(_fire.FireCollider!.activeSelf);
        // Two more seconds of water and two without: neither may finish the fire again nor let it
        // grow back.
        Spray(2f);
        _process.Host.Run(120);
        Assert.Equal(1, _finished);
        Assert.Equal(["start", "finish"], _events);
        Assert.True(Rate <= 0f, $"a fire that went out burns again at {Rate}");
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(1f)]
    public void A_fire_left_alone_grows_back_at_the_rate_it_shrank(float sprayed)
    {
        Spray(sprayed);
        var low = Rate;
        // To one decimal: 3 s of water leave 2, and 1 s leaves 4.
        Assert.Equal(5f - sprayed, low, 1);
        // For the check time the fire still counts as under water and goes on shrinking.
        _process.Host.RunSeconds(0.5f);
        Assert.False(_fire.IsExtintionNow);
        Assert.Equal(["start", "stop"], _events);
        // Read again after the stop, because the rate went on falling during the check time;
        // growth has to be measured from here and not from the earlier value.
        var lowest = Rate;
        _process.Host.RunSeconds(1f);
        Assert.Equal(lowest + 1f, Rate, 1);
        // Longer than the fire needs to recover, so this also shows that growth ends at the full
        // rate of 5.
        _process.Host.RunSeconds(sprayed + 1f);
        Assert.Equal(5f, Rate, 3);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void Water_that_comes_back_in_time_keeps_the_fire_shrinking()
    {
        for (var i = 0; i < 12; i++)
        {
            _fires.WaterHit(_fire.FireCollider);
            // The gap is just under the half second by which the test above has seen a stop, so
            // each hit renews the water in time.
            _process.Host.RunSeconds(0.45f);
        }
        // No stop between the hits: 5.4 seconds of water, 0.45 s apart, put the full fire out.
        Assert.Equal(["start", "finish"], _events);
        Assert.True(_fire.IsExtintionFinish, $"rate {Rate}");
    }

    [Fact]
    public void After_the_fire_the_smoke_fades_in_three_seconds_and_its_object_goes()
    {
        Spray(5.1f);
        Assert.True(_fire.IsExtintionFinish);
        // The fire went out at about 5 s, so the smoke has faded for about 1.6 of its 3 seconds
        // here. The further 1.6 s below take it past the end.
        _process.Host.RunSeconds(1.5f);
        Assert.InRange(_fire.Smoke!.emission.rateOverTime, 1.2f, 1.6f);
        Assert.True(_fire.Smoke.gameObject.activeSelf);
        _process.Host.RunSeconds(1.6f);
        Assert.False(_fire.Smoke.gameObject.activeSelf);
    }

    [Fact]
    public void Water_on_anything_else_is_ignored()
    {
        for (var i = 0; i < 120; i++)
        {
            // Neither an object outside every pair nor a missing one may start anything.
            _fires.WaterHit(new GameObject("Wall" + i));
            _fires.WaterHit(null);
            _process.Host.Step();
        }
        Assert.Equal(5f, Rate);
        Assert.Empty(_events);
    }

    [Fact]
    public void Water_particles_that_hit_the_fire_put_it_out()
    {
        // Particles need a real collider to hit. This one starts at x = 1.5, straight ahead of the
        // spray at the origin, so at speed 6 the first drops arrive after about a quarter of a
        // second.
        var zone = _fire.FireCollider!.AddComponent<BoxCollider2D>();
        zone.size = new System.Numerics.Vector2(1f, 1f);
        _fire.FireCollider.transform.position = new System.Numerics.Vector3(2f, 0f, 0f);
        var water = PlayStage.Build(() =>
        {
            var spray = new GameObject("Water").AddComponent<ParticleSystem>();
            spray.direction = System.Numerics.Vector3.UnitX;
            spray.coneAngle = 0f;
            spray.startSpeed = new FloatRange(6f);
            spray.emission.rateOverTime = 30f;
            spray.collision.enabled = true;
            spray.collision.killOnHit = true;
            // The component is off while the spray joins its list, so that the enabling that
            // follows finds the spray there.
            _fires.enabled = false;
            _fires._water.Add(spray);
            _fires.enabled = true;
            return spray;
        });
        // A quarter second of flight and five seconds of burning fit into six. At 30 particles a
        // second the hits come far closer together than the check time.
        _process.Host.RunSeconds(6f);
        Assert.True(_fire.IsExtintionFinish, $"rate {Rate}");
        Assert.Equal(1, _finished);
        Assert.True(water.isPlaying);
    }
}
