using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The bigger zone a finger takes a load by while it lies about; in a bed the zone is off and only the
/// load itself answers, so the bed around it stays free for the finger that tips the body.
/// </summary>
public sealed class CargoReach : Behaviour
{
    public StuffController? _stuff;
    public Collider? _reach;

    protected override void Update()
    {
        if (_stuff.IsAlive() && _reach.IsAlive())
        {
            var lying = !_stuff.doDinoReplace;
            if (_reach.enabled != lying)
            {
                _reach.enabled = lying;
            }
        }
    }
}
