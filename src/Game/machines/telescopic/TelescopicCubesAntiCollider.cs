using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// On a cube: while it is inside the trigger (the fork's seat), it passes through the listed colliders
/// (the dock's face), so a cube carried in a little low is not caught on them.
/// </summary>
public sealed class TelescopicCubesAntiCollider : Behaviour
{
    public Collider2D? _trigger;
    public List<Collider2D> _uncolliderable = new();
    private Collider2D? _own;

    protected override void Awake() => _own = GetComponent<Collider2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == _trigger)
        {
            Ignore(true);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other == _trigger)
        {
            Ignore(false);
        }
    }

    private void Ignore(bool ignore)
    {
        if (!_own.IsAlive())
        {
            return;
        }
        for (var i = 0; i < _uncolliderable.Count; i++)
        {
            if (_uncolliderable[i].IsAlive())
            {
                Physics2D.IgnoreCollision(_own, _uncolliderable[i], ignore);
            }
        }
    }
}
