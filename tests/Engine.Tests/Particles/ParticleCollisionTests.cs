/*
 * Checks what particles report and do when they meet the collision plane or an object from the
 * collision world. The constructor builds a water emitter with no spread and a long life, so
 * particles of one Emit fly alike, and it collects their reports in _hits. Tests choose direction
 * and response, emit by hand and then run frames. Wall stands in for the physics world with a
 * plain vertical line.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Particles;

public sealed class ParticleCollisionTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly ParticleSystem _water;
    private readonly GameObject _ground = new("Ground");
    private readonly List<ParticleCollision> _hits = new();

    public ParticleCollisionTests()
    {
        _water = new GameObject("Water").AddComponent<ParticleSystem>();
        _water.playOnAwake = false;
        // Longer than the one second a test runs, so a missing particle was killed by a hit and
        // did not die of age.
        _water.startLifetime = 10f;
        _water.startSpeed = 3f;
        _water.coneAngle = 0f;
        _water.collision.enabled = true;
        _water.collision.usePlane = true;
        _water.collision.planeY = -1f;
        _water.collision.planeObject = _ground;
        // Subscribed before a test adds its own handler, so _hits is filled first on each report.
        _water.Collided += _hits.Add;
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 12)]
    public void Each_particle_reports_the_plane_once_and_bounces_or_dies(bool killOnHit, int alive)
    {
        _water.direction = -Vector3.UnitY;
        _water.collision.killOnHit = killOnHit;
        _water.collision.bounce = 1f;
        _water.Emit(12);

        // At speed 3 the plane 1 unit below is reached after about 20 of the 60 frames, and with
        // full bounce the particles end near y = 1.
        _process.Host.Run(60);

        Assert.Equal(12, _hits.Count);
        Assert.All(_hits, h => Assert.Same(_ground, h.other));
        Assert.All(_hits, h => Assert.Equal(-1f, h.point.Y));
        // The reported velocity is the one before the bounce, still pointing down.
        Assert.All(_hits, h => Assert.Equal(-3f, h.velocity.Y, 3));
        Assert.Single(_hits.Select(h => h.point.Y).Distinct());
        Assert.Equal(alive, _water.particleCount);
        if (!killOnHit)
        {
            Assert.All(_process.Runtime.DrawList.All().Where(c => c.Owner == _water), c => Assert.True(c.World.Translation.Y > -1f));
        }
    }

    [Fact]
    public void A_particle_resting_on_the_plane_reports_at_most_once_a_step()
    {
        _water.direction = -Vector3.UnitY;
        _water.gravityModifier = 1f;
        _water.collision.bounce = 0f;
        _water.Emit(5);
        var steps = 0;
        var mostInAStep = 0;
        _water.Collided += _ => steps++;

        for (var i = 0; i < 60; i++)
        {
            // Reset before the step, so the maximum is taken over single frames and not over the
            // whole run.
            steps = 0;
            _process.Host.Step();
            mostInAStep = Math.Max(mostInAStep, steps);
        }

        // Five particles fall alike and land in the same step, so one report each gives 5; a
        // second report from any of them in that step would raise it.
        Assert.Equal(5, mostInAStep);
        Assert.Equal(5, _water.particleCount);
    }

    [Fact]
    public void The_physics_world_seam_reports_the_object_it_hits_before_the_plane()
    {
        var fire = new GameObject("FireCollider");
        // Replaces the static collision world, which particle systems ask for hits along their
        // path.
        ParticleSystem.CollisionWorld = new Wall(2f, fire);
        _water.direction = Vector3.UnitX;
        _water.collision.killOnHit = true;
        _water.Emit(4);

        _process.Host.Run(60);

        Assert.Equal(4, _hits.Count);
        Assert.All(_hits, h => Assert.Same(fire, h.other));
        // The hit is placed on the wall itself, not where the frame's movement would have ended.
        Assert.All(_hits, h => Assert.Equal(2f, h.point.X, 4));
        Assert.Equal(0, _water.particleCount);
    }

    [Fact]
    public void A_failing_subscriber_is_logged_and_the_others_still_hear()
    {
        _water.Collided += _ => throw new InvalidOperationException("broken fire");
        _water.direction = -Vector3.UnitY;
        _water.collision.killOnHit = true;
        _water.Emit(3);

        _process.Host.Run(60);

        Assert.Equal(3, _hits.Count);
        // A killed particle hits once, so three particles give three throws and three logged
        // errors, and the throw stops neither the list nor the remaining particles.
        Assert.Equal(3, _process.Log.Errors().Count());
    }

    /// <summary>A wall at x = value, as the physics world would answer a path's query.</summary>
    private sealed class Wall(float x, GameObject obj) : IParticleCollisionWorld
    {
        public bool SegmentCast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit)
        {
            hit = default;
            // A path counts when it starts before the wall and reaches it; one starting on or past
            // the wall does not. This also keeps the division below from being by zero.
            if (from.X >= x || to.X < x)
            {
                return false;
            }
            // The fraction of the path up to the wall: from 1.98 to 2.03 with the wall at 2 gives
            // 0.4.
            var f = (x - from.X) / (to.X - from.X);
            hit = new ParticleHit(obj, Vector3.Lerp(from, to, f), -Vector3.UnitX, f);
            return true;
        }
    }
}
