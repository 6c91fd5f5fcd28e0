using System.Text.Json;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.App;

/// <summary>
/// Where the window was and how big, kept in the user's data directory between runs, so the game
/// opens where the family left it. A missing or unreadable file opens the default window.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y)
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The placement of the last run, or null (with a log line when the file is bad).</summary>
    public static WindowPlacement? Load(string file, EngineLog log)
    {
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(file));
            if (placement is { Width: > 0 and <= CommandLine.MaxSide, Height: > 0 and <= CommandLine.MaxSide })
            {
                return placement;
            }
            log.Write(LogLevel.Warning, $"The window's last place in '{file}' has no usable size; the window opens at its default.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Write(LogLevel.Warning, $"The window's last place could not be read from '{file}' ({e.Message}); the window opens at its default.");
        }
        return null;
    }

    /// <summary>Keeps the placement for the next run; a failed write costs only that.</summary>
    public void Save(string file, EngineLog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            FileUtil.WriteAllText(file, JsonSerializer.Serialize(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The window's place could not be kept in '{file}': {e.Message}");
        }
    }
}
