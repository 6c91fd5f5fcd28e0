using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>One point where two 3D colliders touch; the normal points from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider);
