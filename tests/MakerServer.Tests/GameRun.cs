using TruckSandbox.Engine;
using TruckSandbox.Game;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>
/// A fresh game process with a headless host. The frame time is a power of two by default, so
/// time-outs counted in frame durations come out exact.
/// </summary>
public sealed class GameRun : IDisposable
{
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);

    /// <summary>With the data directory of an earlier run (shut down by this one), the game starts again on what that run left.</summary>
    public GameRun(float frameTime = 0.125f, string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "trucksandbox-maker-tests", Guid.NewGuid().ToString("N"));
        Runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = DataDirectory });
        Host = new HeadlessHost(Runtime, frameTime);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public WWW Fetch(WWW www)
    {
        Assert.True(Host.RunUntilDone(www, Budget), $"{www.url} was not done within the budget");
        return www;
    }

    /// <summary>A behaviour to run routines on.</summary>
    public RoutineHost RoutineHost() => new GameObject("routines").AddComponent<RoutineHost>();

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

public sealed class RoutineHost : Behaviour
{
}
