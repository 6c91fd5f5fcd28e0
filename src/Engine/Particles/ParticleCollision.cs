using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>A report of one particle hitting something: the object (null for a plane without one), where, and how fast it came.</summary>
public readonly record struct ParticleCollision(ParticleSystem system, GameObject? other, Vector3 point, Vector3 normal, Vector3 velocity);
