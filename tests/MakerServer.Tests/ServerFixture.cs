namespace TruckSandbox.MakerServer.Tests;

/// <summary>One maker server with faults enabled, on a free loopback port, for a test class.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public MakerServerHost Server { get; private set; } = null!;

    public string Address => Server.Address;

    public async Task InitializeAsync()
    {
        Server = await MakerServerHost.StartAsync(new MakerServerOptions
        {
            Port = 0,
            EnableFaults = true,
            OversizedBytes = 4 * 1024 * 1024,
        });
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
