using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// What particles collide with besides their plane: the physics world answers whether a particle's
/// path of one step meets a collider. Set it on <see cref="ParticleSystem.CollisionWorld"/>.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>The first collider on the layers of the mask that the segment from one point to the other meets.</summary>
    bool SegmentCast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit);
}
