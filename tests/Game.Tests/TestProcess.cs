using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests;

/// <summary>A fresh game process for one test, with its own data directory and a headless host.</summary>
public sealed class TestProcess : IDisposable
{
    /// <summary>
    /// Tests speak English unless they ask for another device language, whatever the machine's locale.
    /// A data directory of an earlier process (shut down, not disposed) starts the game again on its preferences.
    /// </summary>
    public TestProcess(int seed = 1, string? assetsDirectory = null, string language = "English", string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "trucksandbox-tests", Guid.NewGuid().ToString("N"));
        var options = new RuntimeOptions { DataDirectory = DataDirectory, Seed = seed, Language = language };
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
