namespace TruckSandbox.Engine;

/// <summary>How a host starts a runtime.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The assets folder; by default the one copied beside the program.</summary>
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The user's data directory of the game; by default under the XDG data directory.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>Where made things that can be made again are kept (drawn atlases); by default under the XDG cache directory. Null keeps nothing.</summary>
    public string? CacheDirectory { get; init; } = DefaultCacheDirectory();

    public int Seed { get; init; } = 1;

    /// <summary>The device language to pretend ("Russian"); null reads it from the user's locale.</summary>
    public string? Language { get; init; }

    public TextWriter? Console { get; init; }

    /// <summary>A log file to write besides the console, or null for none.</summary>
    public string? LogFile { get; init; }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "TruckSandbox");
    }

    public static string DefaultCacheDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "TruckSandbox");
    }
}
