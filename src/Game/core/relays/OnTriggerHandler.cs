using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Hears the other 3D collider of a trigger contact.</summary>
public delegate void OnTriggerHandler(Collider other);
