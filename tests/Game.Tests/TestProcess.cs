using TruckSandbox.Engine;
using TruckSandbox.Soak;

namespace TruckSandbox.Game.Tests;

/// <summary>A fresh game process for one test, with its own data directory and a headless host.</summary>
public sealed class TestProcess : IDisposable
{
    /// <summary>
    /// Tests speak English unless they ask for another device language, whatever the machine's locale.
    /// A data directory of an earlier process (shut down, not disposed) starts the game again on its preferences.
    /// The maker's services are out of reach unless a test asks for the shipped addresses: whatever listens
    /// on this machine (the app's own demo server started by a window test) must never answer a test.
    /// </summary>
    public TestProcess(int seed = 1, string? assetsDirectory = null, string language = "English", string? dataDirectory = null, bool shippedServers = false)
    {
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "trucksandbox-tests", Guid.NewGuid().ToString("N"));
        var options = new RuntimeOptions { DataDirectory = DataDirectory, Seed = seed, Language = language };
        Runtime = GameProcess.Start(assetsDirectory is null ? options : options with { AssetsDirectory = assetsDirectory });
        Host = new HeadlessHost(Runtime);
        // A test's own assets keep whatever records they have, loaded when the game first asks.
        if (assetsDirectory is null && !shippedServers)
        {
            OfflineMakers.Apply();
        }
    }

    public const string OfflineServer = OfflineMakers.Address;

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
