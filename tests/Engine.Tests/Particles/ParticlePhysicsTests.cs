/*
 * Fires straight streams of particles at BoxCollider2D walls and checks which wall they hit and
 * where. The constructor turns gravity off and aims the water along +x at speed 3, so it stays at
 * y = 0 and covers 0.05 units a frame. Wall places the targets, and the collected _hits are read
 * once enough frames have run.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Particles;

/// <summary>Particles meet the 2D world's solid colliders: the object, the point on its face and the normal.</summary>
public sealed class ParticlePhysicsTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly ParticleSystem _water;
    private readonly List<ParticleCollision> _hits = new();

    public ParticlePhysicsTests()
    {
        Physics2D.gravity = Vector2.Zero;
        _water = new GameObject("Water").AddComponent<ParticleSystem>();
        _water.playOnAwake = false;
        _water.startLifetime = 10f;
        _water.startSpeed = 3f;
        _water.coneAngle = 0f;
        _water.gravityModifier = 0f;
        _water.direction = Vector3.UnitX;
        _water.collision.enabled = true;
        _water.Collided += _hits.Add;
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 5)]
    public void Particles_hit_the_face_of_a_solid_collider_whatever_its_depth_and_die_or_bounce_back(bool killOnHit, int alive)
    {
        // The depth of 7 must not matter, since the particles travel at z 0 and still have to hit.
        var fire = Wall("FireCollider", x: 2f, z: 7f);
        _water.collision.killOnHit = killOnHit;
        _water.collision.bounce = 1f;
        _water.Emit(5);

        _process.Host.Run(60);

        Assert.Equal(5, _hits.Count);
        Assert.All(_hits, h => Assert.Same(fire, h.other));
        // The wall is 1 wide and centred on 2, so its near face is at 1.5.
        Assert.All(_hits, h => Assert.Equal(1.5f, h.point.X, 3));
        Assert.All(_hits, h => Assert.Equal(-Vector3.UnitX, h.normal));
        Assert.Equal(alive, _water.particleCount);
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void Triggers_and_layers_outside_the_mask_let_particles_through_to_the_next_solid()
    {
        // Three walls stand in line: a trigger, one on masked-out layer 9 and a plain one. Its
        // face at 2.5 is reached after 50 of the 90 frames.
        Wall("Zone", x: 1f).GetComponent<BoxCollider2D>()!.isTrigger = true;
        var hidden = Wall("Hidden", x: 2f);
        hidden.layer = 9;
        var back = Wall("Back", x: 3f);
        _water.collision.layerMask = ~(1 << 9);
        _water.collision.killOnHit = true;
        _water.Emit(3);

        _process.Host.Run(90);

        Assert.Equal(3, _hits.Count);
        Assert.All(_hits, h => Assert.Same(back, h.other));
    }

    [Fact]
    public void A_collider_moved_in_a_frame_is_where_the_particles_meet_it()
    {
        var wall = Wall("Wall", x: 5f);
        _water.collision.killOnHit = true;
        _water.Emit(2);
        _process.Host.Run(10);

        // After 10 frames the particles are at 0.5. The move brings the near face from 4.5 to 1,
        // within reach of the 30 frames left; at the old place they would stop at 2 and hit
        // nothing.
        wall.transform.position = new Vector3(1.5f, 0f, 0f);
        _process.Host.Run(30);

        Assert.Equal(2, _hits.Count);
        Assert.All(_hits, h => Assert.Equal(1f, h.point.X, 3));
    }

    private static GameObject Wall(string name, float x, float z = 0f)
    {
        var wall = new GameObject(name);
        wall.transform.position = new Vector3(x, 0f, z);
        // No rigid body is added, so these are lone colliders. The box covers y from -2 to 2 and
        // its near face lies at x - 0.5.
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1f, 4f);
        return wall;
    }
}
