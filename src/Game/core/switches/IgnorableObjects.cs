using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Two groups of 3D colliders that are to ignore each other.</summary>
public sealed class IgnorableObjects
{
    public List<Collider> FirstObj = [];

    public List<Collider> SecondObj = [];
}
