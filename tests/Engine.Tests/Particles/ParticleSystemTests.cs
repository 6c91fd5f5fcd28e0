/*
 * Checks the particle system's emission timing, lifetime, play state, looks and motion. The
 * constructor adds a camera and an emitter that neither plays by itself nor emits at a rate, so
 * particles come from what a test sets up, through Play or Emit. Tests then run an exact number of
 * 1/60 s frames and compare particleCount or the draw commands that Drawn filters by owner. After
 * Play the first frame shows time 0, so n frames of elapsed time need 1 + n frames.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Declared first because field initialisers run in order and the emitter object is created by
    /// the next one.
    /// </summary>
    private readonly EngineProcess _process = new();
    private readonly GameObject _emitter = new("Smoke");
    private readonly ParticleSystem _system;

    public ParticleSystemTests()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        _system = _emitter.AddComponent<ParticleSystem>();
        _system.playOnAwake = false;
        _system.emission.rateOverTime = 0f;
        // Long enough that particles outlive most checks; tests about ageing set a shorter life.
        _system.startLifetime = 10f;
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private DrawCommand[] Drawn() => _process.Runtime.DrawList.All().Where(c => c.Owner == _system).ToArray();

    public static TheoryData<float, int, int, int> Bursts() => new()
    {
        // burst time, count, frames after the one that shows time 0, particles then
        { 0f, 30, 0, 30 },
        { 0.5f, 12, 29, 0 },
        { 0.5f, 12, 30, 12 },
        { 0.5f, 12, 90, 12 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_of_N_emits_N_at_its_time(float time, int count, int frames, int expected)
    {
        _system.emission.AddBurst(time, count);
        _system.Play();

        _process.Host.Run(1 + frames);

        Assert.Equal(expected, _system.particleCount);
        Assert.Equal(expected, Drawn().Length);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(10f)]
    [InlineData(25f)]
    [InlineData(60f)]
    public void A_rate_over_one_second_emits_exactly_the_rate(float rate)
    {
        _system.emission.rateOverTime = rate;
        _system.Play();

        _process.Host.Run(1 + 60);

        // A rate of 7 is about 0.117 particles a frame, so the fraction has to carry over between
        // frames without losing or gaining a particle.
        Assert.Equal((int)rate, _system.particleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_finished_system_stops_playing()
    {
        _system.loop = false;
        _system.duration = 0.2f;
        _system.startLifetime = 0.5f;
        _system.emission.AddBurst(0f, 10);
        _system.Play();

        _process.Host.Run(1 + 29);
        // At 29/60 = 0.483 s the particles are still alive. Emission ended at 0.2 s, but the
        // system counts as playing until the last one dies.
        Assert.Equal(10, _system.particleCount);
        Assert.True(_system.isPlaying);
        Assert.False(_system.isEmitting);

        // Brings the age to exactly 0.5 s, where the particles die and the system stops playing in
        // the same frame.
        _process.Host.Step();
        Assert.Equal(0, _system.particleCount);
        Assert.False(_system.isPlaying);
    }

    [Fact]
    public void Play_while_emitting_goes_on_and_after_the_cycle_starts_a_new_puff()
    {
        _system.loop = false;
        _system.duration = 0.1f;
        _system.emission.AddBurst(0f, 4);
        _system.Play();
        _process.Host.Step();
        // This call must not restart the cycle; a restart would fire the burst at 0 again and give
        // 8.
        _system.Play();
        _process.Host.Run(3);
        Assert.Equal(4, _system.particleCount);

        _process.Host.Run(10);
        Assert.False(_system.isEmitting);
        _system.Play();
        _process.Host.Step();

        // The first four live for 10 s, so the new puff adds to them.
        Assert.Equal(8, _system.particleCount);
        Assert.True(_system.isEmitting);
    }

    [Fact]
    public void A_looping_cycle_bursts_again_each_round()
    {
        _system.duration = 0.5f;
        _system.emission.AddBurst(0f, 3);
        _system.emission.AddBurst(0.25f, 2);
        _system.Play();

        _process.Host.Run(1 + 60);

        // Bursts fall at 0, 0.25, 0.5, 0.75 and 1.0 s; the last frame lands exactly on 1.0, so the
        // third round's opening burst counts.
        Assert.Equal(3 + 2 + 3 + 2 + 3, _system.particleCount);
    }

    [Fact]
    public void Colour_and_size_follow_the_life_of_each_particle()
    {
        _system.startLifetime = 1f;
        _system.startSize = 0.4f;
        _system.startColor = new Color(1f, 1f, 1f, 1f);
        _system.color = new Color(1f, 1f, 1f, 0.5f);
        _system.colorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0f, 0f, 0f));
        _system.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        _system.Emit(1);

        // The particle is emitted before these frames, so all 30 age it, to half of its one-second
        // life.
        _process.Host.Run(30);

        var quad = Assert.Single(Drawn());
        Assert.Equal(0.5f, quad.Tint.g, 3);
        Assert.Equal(1f, quad.Tint.r, 3);
        // Start alpha 1, system alpha 0.5 and gradient alpha 0.5 multiply to 0.25.
        Assert.Equal(0.25f, quad.Tint.a, 3);
        // The size curve is at 1.5 halfway, and 0.4 * 1.5 = 0.6.
        Assert.Equal(0.6f, quad.Size.X, 3);
        Assert.Same(ParticleTexture.SoftRound, quad.Texture);
    }

    [Fact]
    public void Particles_with_a_sprite_draw_its_region_of_the_collection_s_atlas()
    {
        var art = SpriteCollection.FromSvg("Puffs", [new("dot", Sprites.SvgFixtures.Solid(16, 16, "#FFFFFF")), new("other", Sprites.SvgFixtures.Solid(30, 20, "#2E8BEA"))]);
        _system.sprite = art.GetSprite("dot");
        // Set as well so that the sprite has to win over a plain texture.
        _system.texture = ParticleTexture.SoftRound;
        _system.Emit(1);

        _process.Host.Run(2);

        var quad = Assert.Single(Drawn());
        Assert.Same(art.GetAtlas(0), quad.Texture);
        Assert.Equal(art.GetSprite("dot")!.source, quad.Source);
    }

    [Fact]
    public void Emission_off_makes_no_new_particles_until_it_is_on_again()
    {
        _system.emission.rateOverTime = 30f;
        _system.Play();
        _process.Host.Run(1 + 30);
        Assert.Equal(15, _system.particleCount);

        _system.emission.enabled = false;
        _process.Host.Run(60);
        Assert.Equal(15, _system.particleCount);
        Assert.True(_system.isPlaying);

        _system.emission.enabled = true;
        _process.Host.Run(30);
        // Half a second at 30 a second adds 15. The second spent switched off is not made up for,
        // or the count would be higher.
        Assert.Equal(30, _system.particleCount);
    }

    [Fact]
    public void Stop_lets_the_live_particles_finish_Clear_removes_them_and_max_particles_caps_a_burst()
    {
        _system.maxParticles = 20;
        _system.emission.rateOverTime = 60f;
        _system.emission.AddBurst(0f, 50);
        _system.Play();
        _process.Host.Run(10);
        Assert.Equal(20, _system.particleCount);

        // Raised so that the cap cannot hide emission that goes on after Stop.
        _system.maxParticles = 100;
        _system.Stop();
        _process.Host.Run(10);
        Assert.Equal(20, _system.particleCount);
        // Stop ends the playing state at once, while live particles remain, unlike a cycle that
        // runs out by itself.
        Assert.False(_system.isPlaying);

        _system.Clear();
        // Read without a step in between, so Clear has to act immediately.
        Assert.Equal(0, _system.particleCount);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_go_with_it()
    {
        var other = new GameObject("Glow").AddComponent<ParticleSystem>();
        other.playOnAwake = false;
        other.simulationSpace = ParticleSpace.Local;
        foreach (var s in new[] { _system, other })
        {
            s.startSpeed = 0f;
            // Emitted while both emitters are at the origin; the move comes afterwards, so it
            // alone separates the two spaces.
            s.Emit(1);
        }

        _emitter.transform.position = new Vector3(3f, 0f, 0f);
        other.transform.position = new Vector3(3f, 0f, 0f);
        _process.Host.Step();

        var drawn = _process.Runtime.DrawList.All().Where(c => c.Owner is ParticleSystem).ToArray();
        Assert.Equal(0f, drawn.Single(c => c.Owner == _system).World.Translation.X);
        Assert.Equal(3f, drawn.Single(c => c.Owner == other).World.Translation.X);
    }

    [Fact]
    public void Gravity_pulls_particles_and_the_cone_spreads_them_about_the_direction()
    {
        _system.direction = Vector3.UnitX;
        _system.coneAngle = 30f;
        _system.startSpeed = 1f;
        _system.gravityModifier = 1f;
        _system.Emit(200);

        _process.Host.Run(30);

        foreach (var quad in Drawn())
        {
            var p = quad.World.Translation;
            // After 0.5 s at speed 1 the reach along x lies between 0.5 * cos 30° = 0.433 and 0.5,
            // with 0.01 of slack.
            Assert.InRange(p.X, 0.5f * MathF.Cos(MathF.PI / 6f) - 0.01f, 0.51f);
            // The steepest upward start rises 0.25 without gravity, so the limit of -0.75 asks for
            // a fall of more than 1 unit.
            Assert.True(p.Y < 0.5f * MathF.Sin(MathF.PI / 6f) - 1f, $"{p} fell too little");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        float[] Run()
        {
            using var process = new EngineProcess();
            var system = new GameObject("Sparks").AddComponent<ParticleSystem>();
            system.startSpeed = new FloatRange(1f, 3f);
            system.emitRadius = 0.5f;
            process.Host.Run(40);
            // The array is filled before the process is disposed on return; a lazy query would
            // read the draw list too late.
            return process.Runtime.DrawList.All().Where(c => c.Owner == system).Select(c => c.World.Translation.X).ToArray();
        }

        // No seed is set in either run, yet the random speeds and start points must match value
        // for value.
        Assert.Equal(Run(), Run());
    }
}
