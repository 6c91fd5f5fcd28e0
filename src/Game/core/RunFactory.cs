namespace TruckSandbox.Game.Core;

/// <summary>The host of routines that must go on across scene loads.</summary>
public sealed class RunFactory : Singleton<RunFactory>
{
}
