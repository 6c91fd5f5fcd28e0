using System.Numerics;

namespace TruckSandbox.Game.Vehicles;

/// <summary>One solid box of a vehicle's body: its centre and size in the body's units.</summary>
public sealed record BodyBox(Vector2 Center, Vector2 Size);
