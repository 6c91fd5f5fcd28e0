using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>Told which body a finger has just picked up.</summary>
public delegate void DragStartHandler(GameObject draggedObject);
