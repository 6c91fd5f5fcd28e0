/*
 * Makes the server misbehave on purpose and checks what the game's request object reports. A fault
 * can be asked for in the query, in an X-Fault header or by a plan set on the server, and the
 * theory covers all three. The planned kind lives on the server shared by the class, so it is
 * cleared both before and after each test. The last test uses a separate server started without
 * faults.
 */
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>The server's faults end as errors of the request, each by its own cause, before any time-out.</summary>
public sealed class FaultTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly ServerFixture _server;
    private readonly GameRun _run = new();

    public FaultTests(ServerFixture server)
    {
        _server = server;
        _server.Server.Faults.Clear();
        // The cap is 1024 * 1024 = 1048576 bytes, the number the oversized row expects in its
        // message. The time-out equals the 60 seconds given to Wait, far longer than a fault
        // should take to show.
        WebDispatcher.Current.Settings = new WebSettings { MaxResponseBytes = 1024 * 1024, Timeout = TimeSpan.FromSeconds(60) };
    }

    public void Dispose()
    {
        _run.Dispose();
        _server.Server.Faults.Clear();
    }

    /// <summary>
    /// An empty expectation is contained in any text. Those rows therefore ask only that there is
    /// an error and that it is not a time-out, leaving the wording to the network layer.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        // how the fault is asked for, path, what the error says
        { "query", "/apps?name=trucksandbox&fault=500", "500 Internal Server Error" },
        { "header", "/apps?name=trucksandbox", "500 Internal Server Error" },
        { "query", "/pictures/crane-512x256.png?fault=drop", "" },
        { "query", "/apps?name=trucksandbox&fault=truncated", "" },
        { "query", "/pictures/tipper-256x256.png?fault=oversized", "cap of 1048576 bytes" },
        { "plan", "/market?name=trucksandbox", "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_ends_as_an_error_within_the_time_out(string how, string path, string expected)
    {
        var headers = how == "header" ? new Dictionary<string, string> { ["X-Fault"] = "500" } : null;
        if (how == "plan")
        {
            _server.Server.Faults.Set("/market", Fault.Drop);
        }
        var www = WWWUtil.CachedWWW(_server.Address + path, null, headers);
        var timedOut = 0;
        // Wait calls its last argument on a time-out, so the counter staying at zero confirms what
        // the error text says.
        var routine = _run.RoutineHost().StartCoroutine(WWWUtil.Wait(www, 60f, () => timedOut++));

        Assert.True(_run.Host.RunUntilWeb(() => !routine!.IsRunning, GameRun.Budget));

        Assert.True(www.isDone);
        Assert.False(string.IsNullOrEmpty(www.error), $"{path} ended without an error");
        Assert.Contains(expected, www.error);
        Assert.DoesNotContain("timed out", www.error);
        Assert.Equal(0, timedOut);
    }

    [Fact]
    public void A_malformed_body_is_a_success_whose_content_is_not_what_it_claims()
    {
        var picture = _run.Fetch(WWWUtil.CachedWWW(_server.Address + "/pictures/crane-256x256.png?fault=malformed", null));
        var catalogue = _run.Fetch(WWWUtil.CachedWWW(_server.Address + "/market?name=trucksandbox&fault=malformed", null));

        // The transfer itself succeeded, so error stays null. Callers learn of the damage only
        // when they decode the content: the picture is null and the XML parser throws.
        Assert.Null(picture.error);
        Assert.Null(picture.picture);
        Assert.Null(catalogue.error);
        Assert.Throws<System.Xml.XmlException>(() => new System.Xml.XmlDocument().LoadXml(catalogue.text));
    }

    [Fact]
    public async Task A_server_started_without_faults_ignores_requests_for_them()
    {
        await using var plain = await MakerServerHost.StartAsync(0);

        // The request asks for a fault in two ways at once, by query and by header, and a plain
        // 200 shows that both were ignored.
        var www = _run.Fetch(WWWUtil.CachedWWW(plain.Address + "/apps?name=trucksandbox&fault=500", null, new Dictionary<string, string> { ["X-Fault"] = "drop" }));

        Assert.Null(www.error);
        Assert.Equal(200, www.responseCode);
    }
}
