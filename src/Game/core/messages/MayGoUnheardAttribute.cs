namespace TruckSandbox.Game.Core;

/// <summary>A message name sent as news: a scene in which nothing listens for it is still whole.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MayGoUnheardAttribute : Attribute
{
}
