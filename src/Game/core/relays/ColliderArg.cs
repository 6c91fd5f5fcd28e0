using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Hears the other 2D collider of a trigger contact.</summary>
public delegate void ColliderArg(Collider2D other);
