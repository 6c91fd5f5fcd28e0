using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>Told which body the finger has let go of.</summary>
public delegate void DragFinishHandler(GameObject draggedObject);
