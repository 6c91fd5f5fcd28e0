using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>The relay on an object's home place: tells its owner when something enters or leaves the home box.</summary>
public sealed class ActiveKinematicTrigger : Behaviour
{
    public event Action<Collider2D>? OnKinematicTriggerEnter;

    public event Action<Collider2D>? OnKinematicTriggerExit;

    protected override void OnTriggerEnter2D(Collider2D other) => OnKinematicTriggerEnter?.Invoke(other);

    protected override void OnTriggerExit2D(Collider2D other) => OnKinematicTriggerExit?.Invoke(other);
}
