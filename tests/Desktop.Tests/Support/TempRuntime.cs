/*
 * Starts an engine runtime on a uniquely named temporary folder, then shuts it down before
 * deleting that folder.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests;

/// <summary>A fresh runtime with its own data and assets folders, removed afterwards.</summary>
public sealed class TempRuntime : IDisposable
{
    public TempRuntime()
    {
        Directory.CreateDirectory(Path.Combine(Root, "assets"));
        Runtime = Runtime.Start(new RuntimeOptions { DataDirectory = Path.Combine(Root, "data"), AssetsDirectory = Path.Combine(Root, "assets") });
    }

    /// <summary>
    /// Set by an initializer, which runs before the constructor body that builds paths from it.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "trucksandbox-desktop-tests", Guid.NewGuid().ToString("N"));

    public Runtime Runtime { get; }

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            // An IOException here leaves the folder behind without failing the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
