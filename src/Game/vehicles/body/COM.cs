using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Puts a 3D body's centre of mass where this object sits.</summary>
public sealed class COM : Behaviour
{
    public Rigidbody? _car;

    protected override void Start()
    {
        if (_car.IsAlive())
        {
            _car.centerOfMass = transform.localPosition;
        }
    }
}
