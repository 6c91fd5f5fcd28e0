/*
 * Checks how one configured address reaches the catalogue, the advertisement and the parents'
 * page. A case writes the same string under the keys in MakerAddress.Keys, reads back the
 * addresses the three services build from it, and searches the process log for the refusal
 * warning. xUnit makes a new instance for a case, so the configuration, log and runtime come from
 * a fresh TestProcess.
 */
using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>
/// A maker's server is one the build configuration names, over https, or over http on a loopback
/// address only; without one, or with any other, the game's own stand-in answers in the process.
/// </summary>
public sealed class MakerAddressTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The refused loopback look-alikes matter: localhost is a name and not an address, and
    /// 127.0.0.1.maker.example merely starts like one. A user part before the host is refused even
    /// over https.
    /// </summary>
    [Theory]
    [InlineData("", MakerAddress.InProcess, false)]
    [InlineData("   ", MakerAddress.InProcess, false)]
    [InlineData("https://maker.example", "https://maker.example", false)]
    [InlineData("https://maker.example/api/", "https://maker.example/api", false)]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080", false)]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080", false)]
    [InlineData("http://[::1]:5080", "http://[::1]:5080", false)]
    [InlineData("http://maker.example", MakerAddress.InProcess, true)]
    [InlineData("http://localhost:5080", MakerAddress.InProcess, true)]
    [InlineData("http://10.0.0.1:5080", MakerAddress.InProcess, true)]
    [InlineData("http://127.0.0.1.maker.example", MakerAddress.InProcess, true)]
    [InlineData("https://someone@maker.example", MakerAddress.InProcess, true)]
    [InlineData("ftp://maker.example", MakerAddress.InProcess, true)]
    [InlineData("file:///tmp/maker", MakerAddress.InProcess, true)]
    [InlineData("not an address", MakerAddress.InProcess, true)]
    public void Every_service_asks_the_configured_server_only_over_https_or_loopback_http(string configured, string asked, bool warned)
    {
        // Must come before the services' addresses are read; the test relies on LoadConfiguration
        // handing out the object they read too.
        var configuration = BuildConfigLoader.LoadConfiguration()!;
        foreach (var key in MakerAddress.Keys)
        {
            configuration.Put(key, configured);
        }

        var helper = new GameObject("helper").AddComponent<ForParentsHelper>();

        Assert.Equal(asked + Marketplace.MarketPath, Marketplace.URL);
        Assert.Equal(asked, Advertisement.ServerName);
        Assert.Equal(asked + ForParentsHelper.DataPath, helper._forParentsDataURL);
        Assert.Equal(asked + ForParentsHelper.SubscribePath, helper._subscribeURL);
        Assert.Equal(warned, _process.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains("is not used: a maker's server is asked over https", StringComparison.Ordinal)));
    }
}
