using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Puts a 2D body's centre of mass where this object sits.</summary>
public sealed class COM2D : Behaviour
{
    public Rigidbody2D? _car;

    protected override void Start()
    {
        if (_car.IsAlive())
        {
            var local = transform.localPosition;
            _car.centerOfMass = new Vector2(local.X, local.Y);
        }
    }
}
