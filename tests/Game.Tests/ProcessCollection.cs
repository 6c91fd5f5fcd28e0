namespace TruckSandbox.Game.Tests;

[CollectionDefinition("process", DisableParallelization = true)]
public sealed class ProcessCollection
{
}
