using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Gives its object's rigid body more solver iterations, for stiff joints that must not stretch.</summary>
public sealed class PhysicIterationIncreaser : Behaviour
{
    public int _iterationCount = 11;

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.solverIterations = _iterationCount;
        }
        else
        {
            Log.Warning($"'{name}' has no rigid body to give {_iterationCount} solver iterations.");
        }
    }
}
