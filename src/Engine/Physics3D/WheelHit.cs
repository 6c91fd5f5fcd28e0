using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Where a wheel collider touches the ground, and how hard its suspension pushes.</summary>
public readonly record struct WheelHit(Vector3 point, Vector3 normal, float force, Collider collider);
