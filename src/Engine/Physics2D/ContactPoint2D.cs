using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>One point where two 2D colliders touch; the normal points from the other collider toward this one.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal, Collider2D collider, Collider2D otherCollider);
