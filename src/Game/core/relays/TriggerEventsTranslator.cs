using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Raises events when a 3D collider enters or leaves its object's trigger.</summary>
public sealed class TriggerEventsTranslator : Behaviour
{
    public event OnTriggerHandler? On_TriggerEnter;

    public event OnTriggerHandler? On_TriggerExit;

    protected override void OnTriggerEnter(Collider other) => On_TriggerEnter?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => On_TriggerExit?.Invoke(other);
}
