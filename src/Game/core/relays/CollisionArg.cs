using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Hears the record of a 2D collision.</summary>
public delegate void CollisionArg(Collision2D collision);
