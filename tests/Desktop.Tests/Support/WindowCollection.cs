namespace TruckSandbox.Desktop.Tests;

/// <summary>Tests that share the one window run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
