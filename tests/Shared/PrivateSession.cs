using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TruckSandbox.Tests;

/// <summary>
/// Before any test of the process runs, its data, cache and config folders move to a temporary
/// folder of its own, removed when the process ends, and it forgets the user's display: neither the
/// tests nor the games they start ever read or write the user's preferences, art cache or session.
/// </summary>
internal static class PrivateSession
{
    public static string Root { get; } = Path.Combine(Path.GetTempPath(), "trucksandbox-test-session", $"{Environment.ProcessId}-{Guid.NewGuid():N}");

    [ModuleInitializer]
    internal static void Enter()
    {
        foreach (var (name, folder) in new[] { ("XDG_DATA_HOME", "data"), ("XDG_CACHE_HOME", "cache"), ("XDG_CONFIG_HOME", "config") })
        {
            var path = Path.Combine(Root, folder);
            Directory.CreateDirectory(path);
            Set(name, path);
        }
        Set("DISPLAY", null);
        Set("WAYLAND_DISPLAY", null);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Leave();
    }

    /// <summary>Sets a variable for this process's runtime, for the native libraries in it (they read the C copy) and for every child.</summary>
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = value is null ? unsetenv(name) : setenv(name, value, 1);
    }

    private static void Leave()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A child that still writes there keeps a folder in the temporary directory, never in the user's.
        }
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}
