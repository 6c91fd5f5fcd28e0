namespace TruckSandbox.Game.Vehicles;

/// <summary>What the engine asks of a door: whether it is open, and whether opening it makes the engine louder.</summary>
public interface IDoor
{
    bool GetDoorState();

    bool GetAffectsEngine();
}
