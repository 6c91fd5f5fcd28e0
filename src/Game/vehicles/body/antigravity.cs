using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

// Scenes know this component by its old all-lower-case name.
#pragma warning disable CS8981

/// <summary>A steady upward force on a 3D body.</summary>
public sealed class antigravity : Behaviour
{
    public Rigidbody? _target;
    public float _force;

    protected override void Update()
    {
        if (_target.IsAlive())
        {
            _target.AddForce(new Vector3(0f, _force, 0f));
        }
    }
}
#pragma warning restore CS8981
