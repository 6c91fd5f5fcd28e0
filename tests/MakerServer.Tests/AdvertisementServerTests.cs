/*
 * Runs the game's advertisement component against a live test server and watches what it requests,
 * shows and opens. Start points the build configuration at a server address and adds the
 * component, then the test steps the game host until the advertisement shows or time runs out. The
 * server is shared by the class through its fixture, so the constructor clears faults left by an
 * earlier test, while the game run is new for each test. Opened takes the place of the device's
 * URL opener and records addresses, which lets a test see that nothing was opened too early.
 */
using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>The house advertisement against the real maker server: it shows once both requests came, and opens only behind the gate.</summary>
public sealed class AdvertisementServerTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly ServerFixture _server;
    private readonly GameRun _run = new();
    private readonly Opened _opened = new();

    public AdvertisementServerTests(ServerFixture server)
    {
        _server = server;
        _server.Server.Faults.Clear();
        _run.Runtime.Device.UrlOpener = _opened;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The address goes into the configuration before the component exists, so the component cannot
    /// start with another server.
    /// </summary>
    private Advertisement Start(string server)
    {
        BuildConfigLoader.LoadConfiguration()!.Put("AdvServer", server);
        SceneCamera.Add(Color.White);
        new GameObject("GestureInput").AddComponent<GestureInput>();
        return new GameObject("Advertisement").AddComponent<Advertisement>();
    }

    [Fact]
    public void The_advertisement_shows_once_its_picture_came_and_opens_the_store_page_only_once_the_gate_is_passed()
    {
        var gate = MathGateArt.BuildBusGate();
        var ad = Start(_server.Address);

        Assert.True(_run.Host.RunUntilWeb(() => ad.IsShown, GameRun.Budget), "the advertisement did not show");
        // The request log outlives a single test because the server is shared, so the newest entry
        // for the path is the one this run made.
        var asked = _server.Server.Requests.Last(r => r.Path == "/adv2/trucksandbox");
        Assert.Equal(("POST", ""), (asked.Method, asked.Query));
        Assert.Equal(["store", "language", "system", "device"], asked.Form.Select(f => f.Key));
        Assert.Equal(("/pictures/tipper-512x384.png", "house_tipper"), (ad._imagePath, ad._urlGaLink));
        Assert.Equal(512, ad._advTexture!.Width);

        ad.OpenAdv();
        _run.Host.Step();

        Assert.True(gate.IsShown, string.Join("\n", _run.Runtime.Log.Entries.Select(e => e.Text)));
        Assert.Empty(_opened.Urls);
        // The answer comes from the puzzle itself: the member at the hidden position is the
        // correct one, whatever numbers were drawn.
        gate._answer!.Text = gate.Puzzle.Member(gate.HiddenElement);
        gate.Confirm();
        Assert.Equal([_server.Address + "/store/tipper?store=google"], _opened.Urls);
    }

    [Theory]
    [InlineData(Fault.ServerError)]
    [InlineData(Fault.Malformed)]
    [InlineData(Fault.Drop)]
    public void A_failing_advertisement_server_shows_nothing_and_writes_no_error(Fault fault)
    {
        _server.Server.Faults.Set("/adv2/trucksandbox", fault);
        var ad = Start(_server.Address);

        // Here the expected result is false: the condition must stay unmet for the two seconds
        // given.
        Assert.False(_run.Host.RunUntilWeb(() => ad.IsShown, TimeSpan.FromSeconds(2)));

        Assert.Null(ad._advTexture);
        Assert.Empty(_run.Runtime.Log.Errors());
    }

    private sealed class Opened : IUrlOpener
    {
        public List<string> Urls { get; } = new();

        public void Open(Uri address) => Urls.Add(address.OriginalString);
    }
}
