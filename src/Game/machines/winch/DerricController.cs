using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>The crane arm and its stopper are kept apart while the scene settles; on the first frame they collide again.</summary>
public sealed class DerricController : Behaviour
{
    public Collider? _derric;
    public Collider? _stopper;

    protected override void Start()
    {
        if (_derric.IsAlive() && _stopper.IsAlive())
        {
            Physics.IgnoreCollision(_derric, _stopper, false);
        }
    }
}
