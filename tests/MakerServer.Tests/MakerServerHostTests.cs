/*
 * Checks the maker server in the three ways it can be started: on a loopback socket, as a child
 * process of its own, and in process with no socket. The last two tests put a GameRun in front of
 * it and fetch through WWW, as the game does. GameRun starts the game runtime, so it has to exist
 * before anything is fetched.
 */
using System.Diagnostics;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.MakerServer.Tests;

public sealed class MakerServerHostTests
{
    [Fact]
    public async Task The_server_listens_on_the_loopback_address_only()
    {
        await using var host = await MakerServerHost.StartAsync(0);

        Assert.StartsWith("http://127.0.0.1:", host.Address);
        Assert.InRange(host.Port, 1, 65535);
        // The first host still holds its port here, so a second start on the same number has to
        // fail rather than share it or move to another.
        await Assert.ThrowsAnyAsync<Exception>(() => MakerServerHost.StartAsync(host.Port));
    }

    [Fact]
    public async Task Run_on_its_own_with_port_0_it_prints_the_port_it_chose_and_serves()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "TruckSandbox.MakerServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var subscriptions = Path.Combine(Path.GetTempPath(), "trucksandbox-maker-tests", Guid.NewGuid().ToString("N"), "subscriptions.db");
        foreach (var a in new[] { "exec", tool, "--port", "0", "--subscriptions", subscriptions })
        {
            start.ArgumentList.Add(a);
        }
        using var child = Process.Start(start)!;
        try
        {
            // The line doubles as the ready signal; a child that prints nothing fails the test
            // after 30 s instead of hanging it.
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
            // Killed and awaited before the delete, so the child no longer has its database open
            // when the folder goes.
            child.Kill();
            await child.WaitForExitAsync();
            Directory.Delete(Path.GetDirectoryName(subscriptions)!, recursive: true);
        }
    }

    [Fact]
    public async Task In_process_it_opens_no_socket_and_answers_the_game_s_requests_with_its_content_and_entity_tags()
    {
        await using var host = await MakerServerHost.StartAsync(new MakerServerOptions { InProcessAddress = MakerAddress.InProcess });
        using var run = new GameRun();
        WebDispatcher.Current.AnswerInProcess(MakerAddress.InProcess, host.CreateHandler());

        var first = run.Fetch(WWWUtil.CachedWWW(MakerAddress.InProcess + "/market?name=trucksandbox", null));
        string? version = null;
        WWWUtil.Version(first, ref version);
        // The version taken from the first answer goes out with the same request, and the
        // unchanged content is then answered with a bare 304.
        var again = run.Fetch(WWWUtil.CachedWWW(MakerAddress.InProcess + "/market?name=trucksandbox", version));
        var picture = run.Fetch(new WWW(MakerAddress.InProcess + "/pictures/crane-64x32.png"));

        Assert.Equal(0, host.Port);
        Assert.Equal((200, null), (first.responseCode, first.error));
        // Its links point back at itself, never at a port on this computer.
        Assert.Contains($"src=\"{MakerAddress.InProcess}/pictures/", first.text);
        Assert.DoesNotContain("127.0.0.1", first.text);
        Assert.NotNull(version);
        Assert.Equal(304, again.responseCode);
        Assert.Equal((64, 32), (picture.picture?.Width, picture.picture?.Height));
        Assert.Equal(["/market", "/market", "/pictures/crane-64x32.png"], host.Requests.Select(r => r.Path));
    }
}
