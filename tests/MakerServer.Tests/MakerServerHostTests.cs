/*
 * Checks which addresses count as local and the three ways the maker server starts: in process by
 * port, from a list of configured addresses, and as a separate dotnet process. Apart from the
 * address check, the tests use real loopback sockets. Port 0 or FreePort supplies the numbers, so
 * nothing depends on a fixed port being available. Whatever a test starts, it also stops, even
 * when an assertion fails.
 */
using System.Diagnostics;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.MakerServer.Tests;

public sealed class MakerServerHostTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", true, 5080)]
    [InlineData("http://127.0.0.1:5080/", true, 5080)]
    [InlineData("http://127.0.0.1", true, 80)]
    [InlineData("http://[::1]:6000", false, 0)]
    [InlineData("http://127.0.0.2:5080", false, 0)]
    [InlineData("https://127.0.0.1:5080", false, 0)]
    [InlineData("http://localhost:5080", false, 0)]
    [InlineData("http://10.0.0.1:5080", false, 0)]
    [InlineData("http://127.0.0.1:5080/market", false, 0)]
    [InlineData("not an address", false, 0)]
    public void Only_a_plain_loopback_address_asks_for_the_local_server(string address, bool local, int port)
    {
        // Tuple elements are evaluated left to right, so p is already assigned when it is read. A
        // refused address must also give port 0, and an address without a port gives 80, the HTTP
        // default.
        Assert.Equal((local, port), (MakerServerHost.IsLocalAddress(address, out var p), p));
    }

    [Fact]
    public async Task The_server_listens_on_the_loopback_address_only()
    {
        await using var host = await MakerServerHost.StartAsync(0);

        Assert.StartsWith("http://127.0.0.1:", host.Address);
        Assert.InRange(host.Port, 1, 65535);
        // The first host still holds this port, so a second start on it must throw. ThrowsAnyAsync
        // accepts derived exception types too, so the exact type is left open.
        await Assert.ThrowsAnyAsync<Exception>(() => MakerServerHost.StartAsync(host.Port));
    }

    [Fact]
    public async Task Run_on_its_own_with_port_0_it_prints_the_port_it_chose_and_serves()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "TruckSandbox.MakerServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", tool, "--port", "0" })
        {
            start.ArgumentList.Add(a);
        }
        using var child = Process.Start(start)!;
        try
        {
            // With port 0 the test can only learn the chosen port from this line. The wait is
            // bounded so that a child that prints nothing fails the test and does not hang it.
            var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.StartsWith("Maker server listening on http://127.0.0.1:", line);
            var address = line!["Maker server listening on ".Length..];

            using var run = new GameRun();
            var www = run.Fetch(WWWUtil.CachedWWW(address + "/market?name=trucksandbox", null));

            Assert.Null(www.error);
            Assert.Contains("<marketplace", www.text);
        }
        finally
        {
            child.Kill();
            await child.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task The_configured_addresses_start_one_server_per_local_port_and_a_taken_port_is_reported()
    {
        await using var taken = await MakerServerHost.StartAsync(0);
        var free = FreePort();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();

        // The first two addresses differ only by the trailing slash and share a port, so they
        // yield one server. The https address is not local and starts nothing. The port already
        // held by the other host produces a log line, not an exception, and does not stop the free
        // one from starting.
        var started = await MakerServerHost.StartForAddresses(
            [$"http://127.0.0.1:{free}", $"http://127.0.0.1:{free}/", "https://maker.example", taken.Address],
            lines.Enqueue);

        try
        {
            var host = Assert.Single(started);
            Assert.Equal(free, host.Port);
            Assert.Contains(lines, l => l == $"Maker server listening on {host.Address}");
            Assert.Contains(lines, l => l.StartsWith($"Maker server could not start on 127.0.0.1:{taken.Port}", StringComparison.Ordinal));
        }
        finally
        {
            foreach (var host in started)
            {
                await host.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a number. It has to be read while the listener is
    /// still bound, and the listener stopped before a server can bind the same port.
    /// </summary>
    private static int FreePort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
