namespace TruckSandbox.Game.Core;

/// <summary>On a component's string field: the name of a message the component sends on the bus.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SendsMessageAttribute : Attribute
{
}
