using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// On the key on the windscreen: its picture shows while the engine is off, where a finger starts it,
/// and goes once the engine runs, so a running vehicle carries no key bubble. Its touch area stays,
/// so a tap there still stops the engine and the picture comes back.
/// </summary>
public sealed class ShownWhileEngineOff : Behaviour
{
    public CarEngine? _engine;
    public SpriteRenderer? _picture;

    protected override void LateUpdate()
    {
        if (_engine.IsAlive() && _picture.IsAlive())
        {
            _picture!.enabled = !_engine!.IsWorked;
        }
    }
}
