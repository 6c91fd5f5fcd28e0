using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests;

/// <summary>A fresh game process for one test, with its own data directory and a headless host.</summary>
public sealed class TestProcess : IDisposable
{
    public TestProcess(int seed = 1, string? assetsDirectory = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "trucksandbox-tests", Guid.NewGuid().ToString("N"));
        var options = new RuntimeOptions { DataDirectory = DataDirectory, Seed = seed };
        Runtime = GameProcess.Start(assetsDirectory is null ? options : options with { AssetsDirectory = assetsDirectory });
        Host = new HeadlessHost(Runtime);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public EngineLog Log => Runtime.Log;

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
