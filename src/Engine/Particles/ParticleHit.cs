using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Where a particle's path meets a collider: the object, the point, the surface normal and how far along the path (0..1).</summary>
public readonly record struct ParticleHit(GameObject? other, Vector3 point, Vector3 normal, float fraction);
