using System.Numerics;

namespace TruckSandbox.Game.Vehicles;

/// <summary>A picture riding on a vehicle's body: its object name, its sprite, and where it sits (z is the depth offset).</summary>
public sealed record VehiclePart(string Name, string Sprite, Vector3 Position);
