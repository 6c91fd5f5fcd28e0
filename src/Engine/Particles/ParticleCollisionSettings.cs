namespace TruckSandbox.Engine;

/// <summary>
/// Whether and how a system's particles collide: with a level plane (the ground) and with the
/// physics world when one is set. Each particle is tested once a step along its path.
/// </summary>
public sealed class ParticleCollisionSettings
{
    public bool enabled;

    /// <summary>Collide with <see cref="ParticleSystem.CollisionWorld"/> when there is one.</summary>
    public bool collidesWithWorld = true;

    public int layerMask = ~0;

    /// <summary>Collide with the level plane y = <see cref="planeY"/>, from above.</summary>
    public bool usePlane;

    public float planeY;

    /// <summary>The object a hit on the plane reports (the ground), or null.</summary>
    public GameObject? planeObject;

    /// <summary>How much of the speed into the surface comes back: 0 slides along it, 1 bounces fully.</summary>
    public float bounce = 0.3f;

    /// <summary>A particle that hits something dies (water on a fire).</summary>
    public bool killOnHit;
}
