/*
 * Starts a runtime and a headless host over a temporary directory, and on Dispose shuts the
 * runtime down and deletes that directory.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests;

/// <summary>A fresh runtime for one test, with its own data and assets directories.</summary>
public sealed class EngineProcess : IDisposable
{
    public EngineProcess(string? assetsDirectory = null)
    {
        // The new Guid keeps tests from meeting in one directory.
        Root = Path.Combine(Path.GetTempPath(), "trucksandbox-engine-tests", Guid.NewGuid().ToString("N"));
        // A directory passed in from elsewhere is used as it is and survives Dispose, which
        // deletes only Root.
        AssetsDirectory = assetsDirectory ?? Path.Combine(Root, "assets");
        Directory.CreateDirectory(AssetsDirectory);
        Runtime = Runtime.Start(new RuntimeOptions { DataDirectory = Path.Combine(Root, "data"), AssetsDirectory = AssetsDirectory });
        Host = new HeadlessHost(Runtime);
    }

    public string Root { get; }

    public string AssetsDirectory { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public EngineLog Log => Runtime.Log;

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            // A Root already gone is accepted, so disposing twice passes here; other failures
            // reach the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
