namespace TruckSandbox.Engine;

/// <summary>A collision record kept with a pooled contact pair: it lets go of its colliders when the pair ends.</summary>
internal interface IContactRecord
{
    /// <summary>Forgets the colliders, so a pooled record keeps no scene alive.</summary>
    void Clear();
}
