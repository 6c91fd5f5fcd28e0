using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// Two colliders pass through each other from the first frame on: the turtle and what must not push it.
/// The pair is given for the older three-dimensional bodies; a flat scene gives its turtle and the
/// colliders it walks through instead.
/// </summary>
public sealed class TurttleIgnoreCollisiion : Behaviour
{
    public Collider? _collider1;
    public Collider? _collider2;
    public Collider2D? _turtle2D;
    public List<Collider2D> _others2D = new();

    protected override void Start()
    {
        if (_collider1.IsAlive() && _collider2.IsAlive())
        {
            Physics.IgnoreCollision(_collider1, _collider2);
        }
        if (!_turtle2D.IsAlive())
        {
            return;
        }
        foreach (var other in _others2D)
        {
            if (other.IsAlive())
            {
                Physics2D.IgnoreCollision(_turtle2D, other);
            }
        }
    }
}
