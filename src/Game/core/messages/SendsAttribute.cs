namespace TruckSandbox.Game.Core;

/// <summary>On a component: message names its code sends on the bus whatever its fields say.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SendsAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
