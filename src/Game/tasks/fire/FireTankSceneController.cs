using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>Marks a scene as a fire scene; the fire fighting itself needs nothing from it.</summary>
public sealed class FireTankSceneController : Behaviour
{
}
