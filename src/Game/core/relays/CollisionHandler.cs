using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Hears a game trigger's contact: the other collider's object, the trigger's own object, and that it is on.</summary>
public delegate void CollisionHandler(GameObject gObject, GameObject triger, bool enter);
