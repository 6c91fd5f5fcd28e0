using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>Watching a request with a time-out counted in frame durations, against the maker server.</summary>
public sealed class WaitTests : IClassFixture<ServerFixture>, IDisposable
{
    private const float Frame = 0.125f;
    private readonly ServerFixture _server;
    private readonly GameRun _run = new(Frame);
    private readonly RoutineHost _routines;

    public WaitTests(ServerFixture server)
    {
        _server = server;
        _server.Server.Faults.Clear();
        _routines = _run.RoutineHost();
        // A frame first, so the first pass already counts a frame duration.
        _run.Host.Step();
    }

    public void Dispose()
    {
        _run.Dispose();
        _server.Server.Faults.Clear();
    }

    [Theory]
    // One pass a frame: 1 s of 1/8 s frames runs out on the ninth pass, 8 frames on.
    [InlineData(false, 8)]
    // With a download-started callback a pass waits 0.05 s and 0.1 s (two frames) but still counts one frame.
    [InlineData(true, 16)]
    public void With_a_slow_server_the_error_callback_comes_once_when_the_frames_have_used_up_the_time_out(bool withStartedCallback, int expectedFrames)
    {
        var www = WWWUtil.CachedWWW(_server.Address + "/apps?name=trucksandbox&fault=slow", null);
        var errors = new List<int>();
        var started = 0;
        var start = Time.frameCount;

        var routine = _routines.StartCoroutine(WWWUtil.Wait(www, 1f, () => errors.Add(Time.frameCount), withStartedCallback ? () => started++ : null));
        _run.Host.Run(expectedFrames * 3);

        Assert.Equal([start + expectedFrames], errors);
        Assert.False(routine!.IsRunning);
        Assert.False(www.isDone);
        Assert.Equal(0, started);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_that_comes_first_ends_the_watch_without_the_error_callback(bool withStartedCallback)
    {
        var www = WWWUtil.CachedWWW(_server.Address + "/pictures/crane-1024x512.png", null);
        var errors = 0;
        var started = 0;

        var routine = _routines.StartCoroutine(WWWUtil.Wait(www, 30f, () => errors++, withStartedCallback ? () => started++ : null));

        Assert.True(_run.Host.RunUntilWeb(() => !routine!.IsRunning, GameRun.Budget));
        _run.Host.Run(20);
        Assert.True(www.isDone);
        Assert.Null(www.error);
        Assert.Equal(0, errors);
        Assert.True(started <= 1, $"download-started came {started} times");
    }

    [Fact]
    public void The_download_started_callback_comes_once_on_the_first_pass_after_more_than_2048_bytes()
    {
        var body = new PacedBody(2048, 1, 3000);
        _server.Server.Faults.Pace("/apps", body);
        var www = WWWUtil.CachedWWW(_server.Address + "/apps?name=trucksandbox", null);
        var started = new List<int>();
        var errors = 0;
        var routine = _routines.StartCoroutine(WWWUtil.Wait(www, 1000f, () => errors++, () => started.Add(Time.frameCount)));

        // Exactly 2048 bytes is not yet a started download, however many passes see it.
        Assert.True(_run.Host.RunUntilWeb(() => www.bytesDownloaded == 2048, GameRun.Budget), $"bytes so far: {www.bytesDownloaded}");
        _run.Host.Run(20);
        Assert.Empty(started);

        body.Release();
        Assert.True(_run.Host.RunUntilWeb(() => www.bytesDownloaded == 2049, GameRun.Budget), $"bytes so far: {www.bytesDownloaded}");
        var arrived = Time.frameCount;
        _run.Host.Run(2);
        var first = Assert.Single(started);
        Assert.InRange(first, arrived, arrived + 2);

        body.Release();
        Assert.True(_run.Host.RunUntilWeb(() => !routine!.IsRunning, GameRun.Budget));
        _run.Host.Run(20);
        Assert.Equal([first], started);
        Assert.Equal((5049, 0), (www.bytes.Length, errors));
    }
}
