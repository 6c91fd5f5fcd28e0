using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>Marks a body that stays dynamic when it meets a trigger that makes others kinematic; it does nothing itself.</summary>
public sealed class notKinematicAfterTrigger : Behaviour
{
}
