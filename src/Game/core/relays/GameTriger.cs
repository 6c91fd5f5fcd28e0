using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Makes its object's 2D collider a trigger and tells everyone who listens, through class-wide
/// events, when something enters, stays in or leaves it.
/// </summary>
public sealed class GameTriger : Behaviour
{
    private Collider2D? _collider;

    /// <summary>Raised with true when a contact begins and false when it ends, for every trigger in every scene.</summary>
    public static event CollisionHandler? OnCollision
    {
        add => Shared.Collision += value;
        remove => Shared.Collision -= value;
    }

    /// <summary>Raised every physics step while a contact goes on.</summary>
    public static event CollisionHandler? OnCollisionContinue
    {
        add => Shared.Continue += value;
        remove => Shared.Continue -= value;
    }

    protected override void Start()
    {
        _collider = GetComponent<Collider2D>();
        if (_collider is null)
        {
            Log.Warning($"GameTriger on '{name}' has no 2D collider to make a trigger.");
            return;
        }
        _collider.isTrigger = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Shared.Collision?.Invoke(other.gameObject, gameObject, true);

    protected override void OnTriggerStay2D(Collider2D other) => Shared.Continue?.Invoke(other.gameObject, gameObject, true);

    protected override void OnTriggerExit2D(Collider2D other) => Shared.Collision?.Invoke(other.gameObject, gameObject, false);

    private static Listeners Shared => Runtime.Current.Service(static () => new Listeners());

    private sealed class Listeners
    {
        public CollisionHandler? Collision;
        public CollisionHandler? Continue;
    }
}
