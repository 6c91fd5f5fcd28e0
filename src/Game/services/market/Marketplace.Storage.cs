using System.Text.Json;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>
/// The catalogue's cache directory: one file per item, named by the item's id, directly in
/// <see cref="MarketDir"/>. Failed reads and writes never surface; they raise <see cref="_existsErrors"/>.
/// The state belongs to the running process, so every fresh process starts with an empty map.
/// </summary>
public partial class Marketplace : Behaviour
{
    /// <summary>File name of the cached catalogue document and key of its version.</summary>
    public const string KEY = "marketplace";

    /// <summary>Far above any real item (a banner picture is a few hundred kilobytes).</summary>
    public const long MaxItemBytes = 16 * 1024 * 1024;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The absolute path of "market" under the persistent data directory, with a trailing separator.</summary>
    public static string MarketDir => System.IO.Path.GetFullPath(System.IO.Path.Combine(Application.persistentDataPath, "market")) + System.IO.Path.DirectorySeparatorChar;

    /// <summary>For each cached item id, the entity tag the server sent with it, or null when it sent none.</summary>
    public static Dictionary<string, string?> Versions
    {
        get => Storage.Versions;
        set => Storage.Versions = value ?? new();
    }

    /// <summary>Set by any failed read or write of the cache directory.</summary>
    public static bool _existsErrors
    {
        get => Storage.ExistsErrors;
        set => Storage.ExistsErrors = value;
    }

    private static StorageState Storage => Runtime.Current.Service(static () => new StorageState());

    /// <summary>Writes the text (UTF-8) as the item; a failed write only raises the error flag.</summary>
    public static void SaveData(string id, string text)
    {
        if (!TryItemPath(id, out var path))
        {
            return;
        }
        try
        {
            FileUtil.WriteAllText(path, text);
        }
        catch (Exception e)
        {
            Log.Warning($"Cache item '{id}' could not be written: {e.Message}");
            _existsErrors = true;
        }
    }

    /// <summary>Writes the bytes as the item; a failed write only raises the error flag.</summary>
    public static void SaveBytes(string id, byte[] bytes)
    {
        if (!TryItemPath(id, out var path))
        {
            return;
        }
        try
        {
            FileUtil.WriteAllBytes(path, bytes);
        }
        catch (Exception e)
        {
            Log.Warning($"Cache item '{id}' could not be written: {e.Message}");
            _existsErrors = true;
        }
    }

    /// <summary>Writes the object as JSON. A failure to make the JSON is the caller's; a failed write raises the flag.</summary>
    public static void SaveData(string id, object data) => SaveData(id, JsonSerializer.Serialize(data, data.GetType(), JsonOptions));

    /// <summary>The item's bytes; an empty array when it does not exist.</summary>
    public static byte[] LoadData(string id)
    {
        if (!TryItemPath(id, out var path) || !File.Exists(path))
        {
            return [];
        }
        if (BoundedFile.TryReadBytes(path, MaxItemBytes, out var bytes, out var problem))
        {
            return bytes;
        }
        Log.Warning($"Cache item '{id}' could not be read: {problem}");
        _existsErrors = true;
        return [];
    }

    /// <summary>The item read as JSON of type <typeparamref name="T"/>; none when it is missing or unreadable (the latter raises the flag).</summary>
    public static T? LoadObject<T>(string id) where T : class
    {
        if (!TryItemPath(id, out var path) || !File.Exists(path))
        {
            return null;
        }
        try
        {
            if (!BoundedFile.TryReadText(path, MaxItemBytes, out var text, out var problem))
            {
                throw new IOException(problem);
            }
            return JsonSerializer.Deserialize<T>(text, JsonOptions) ?? throw new JsonException("the stored JSON is null");
        }
        catch (Exception e) when (e is IOException or JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Cache item '{id}' could not be read: {e.Message}");
            _existsErrors = true;
            return null;
        }
    }

    /// <summary>Whether the item's file is in the cache.</summary>
    public static bool HasItem(string id) => MarketplaceItemId.Check(id) is null && File.Exists(MarketDir + id);

    /// <summary>The stored version of the item, or null when the map has none.</summary>
    public static string? Version(string id) => Versions.TryGetValue(id, out var version) ? version : null;

    /// <summary>
    /// Ids come from the server and become file names, so one that could leave the directory or name
    /// something odd is refused: nothing is read or written, a log line names it and the flag is raised.
    /// </summary>
    private static bool TryItemPath(string id, out string path)
    {
        path = "";
        var problem = MarketplaceItemId.Check(id);
        var directory = MarketDir;
        if (problem is null)
        {
            path = System.IO.Path.GetFullPath(directory + id);
            if (System.IO.Path.GetDirectoryName(path) + System.IO.Path.DirectorySeparatorChar != directory)
            {
                problem = "it does not name a file directly in the cache directory";
            }
        }
        if (problem is null)
        {
            return true;
        }
        Log.Warning($"Cache item id {MarketplaceItemId.Printable(id)} refused: {problem}; nothing read or written.");
        _existsErrors = true;
        return false;
    }

    private sealed class StorageState
    {
        public Dictionary<string, string?> Versions { get; set; } = new(StringComparer.Ordinal);

        public bool ExistsErrors { get; set; }
    }
}
