namespace TruckSandbox.Game.Core;

/// <summary>A message name listened for as a hook: a scene in which nothing sends it is still whole.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MayGoUnsentAttribute : Attribute
{
}
