namespace TruckSandbox.Game.Tests;

/// <summary>Tests of process-wide state run one after another.</summary>
[CollectionDefinition("process", DisableParallelization = true)]
public sealed class ProcessCollection
{
}
