using System.Text.Json;

namespace TruckSandbox.Engine;

/// <summary>
/// Resources by path under the assets folder ("BuildConfig" finds assets/BuildConfig.json), plus
/// templates registered by code, and art: a <see cref="Texture2D"/> from an SVG or PNG file, a
/// <see cref="SpriteCollection"/> from a folder of them. Loaded records and textures are cached until
/// unused assets are unloaded; collections stay, since the loading scene frees their atlases instead.
/// </summary>
public sealed class AssetStore
{
    /// <summary>Far above any real resource (the biggest picture is a few hundred kilobytes).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly string[] Extensions = [".json", ".xml", ".txt", ".svg", ""];
    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = false, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object> _cache = new();
    private readonly Dictionary<string, SpriteCollection> _collections = new(StringComparer.Ordinal);

    // Files do not change under a running game: one that failed is not read, parsed and logged again.
    private readonly HashSet<string> _failedFiles = new(StringComparer.Ordinal);

    internal AssetStore(string root)
    {
        Root = root;
    }

    public string Root { get; }

    public void RegisterTemplate(string path, Func<GameObject> build) => _templates[path] = new Template(path, build);

    /// <summary>A resource of a type: a template, the text of a file, or a record read from JSON; null when absent.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template))
        {
            return _templates.TryGetValue(path, out var template) ? (T)(object)template : null;
        }
        if (typeof(T) == typeof(SpriteCollection))
        {
            return (T?)(object?)LoadCollection(path);
        }
        if (_cache.TryGetValue((path, typeof(T)), out var cached) && cached is not EngineObject { IsDestroyed: true })
        {
            return (T)cached;
        }
        if (typeof(T) == typeof(Texture2D))
        {
            var texture = IsPlainPath(path) ? ArtLoader.LoadTexture(this, path) : null;
            if (texture is not null)
            {
                _cache[(path, typeof(T))] = texture;
            }
            return (T?)(object?)texture;
        }
        var file = FindFile(path);
        if (file is null)
        {
            return null;
        }
        if (_failedFiles.Contains(file))
        {
            return null;
        }
        object? loaded = typeof(T) == typeof(string) ? ReadText(file) : typeof(T) == typeof(byte[]) ? ReadBytes(file) : ReadJson<T>(file);
        if (loaded is null)
        {
            _failedFiles.Add(file);
            return null;
        }
        _cache[(path, typeof(T))] = loaded;
        return (T)loaded;
    }

    /// <summary>The file behind a resource path, or null; paths never leave the assets folder.</summary>
    public string? FindFile(string path) => FindFile(path, Extensions);

    /// <summary>The file of a resource path with one of the given extensions (tried in order), or null.</summary>
    public string? FindFile(string path, params string[] extensions)
    {
        if (!IsPlainPath(path))
        {
            return null;
        }
        foreach (var ext in extensions)
        {
            var candidate = Path.Combine(Root, path + ext);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Every text file at a resource path, whatever its extension, in name order, with the file each
    /// came from; unreadable files are left out with a log line.
    /// </summary>
    public IReadOnlyList<(string File, string Text)> LoadAllTexts(string path)
    {
        if (FindFile(path) is null)
        {
            return [];
        }
        var full = Path.Combine(Root, path);
        var directory = Path.GetDirectoryName(full)!;
        var stem = Path.GetFileName(full);
        var found = new List<(string, string)>();
        foreach (var file in Directory.GetFiles(directory, stem + ".*").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(file) != stem || _failedFiles.Contains(file))
            {
                continue;
            }
            if (ReadText(file) is { } text)
            {
                found.Add((file, text));
            }
            else
            {
                _failedFiles.Add(file);
            }
        }
        return found;
    }

    /// <summary>The folder behind a resource path, or null.</summary>
    public string? FindFolder(string path)
    {
        if (!IsPlainPath(path))
        {
            return null;
        }
        var folder = Path.Combine(Root, path);
        return Directory.Exists(folder) ? folder : null;
    }

    /// <summary>Paths never leave the assets folder.</summary>
    private static bool IsPlainPath(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Split('/', '\\').Any(p => p == ".."))
        {
            Log.Warning($"Resource path '{path}' is not a plain path inside the assets.");
            return false;
        }
        return true;
    }

    private SpriteCollection? LoadCollection(string path)
    {
        if (_collections.TryGetValue(path, out var known))
        {
            return known;
        }
        var made = IsPlainPath(path) ? ArtLoader.LoadCollection(this, path) : null;
        if (made is not null)
        {
            _collections[path] = made;
        }
        return made;
    }

    /// <summary>
    /// Forgets cached records and textures; the next load reads them anew. A texture that no scene
    /// object holds any more is then unreferenced, and the full collection that follows frees its
    /// pixels at once (and, through them, its copy on the GPU), rather than at some later collection.
    /// </summary>
    public void UnloadUnused()
    {
        var heldTextures = false;
        foreach (var cached in _cache.Values)
        {
            heldTextures |= cached is Texture2D;
        }
        _cache.Clear();
        if (heldTextures)
        {
            // Textures have no finalizers: one collection clears every weak reference to them.
            GC.Collect();
        }
    }

    internal static string? ReadText(string file)
    {
        if (BoundedFile.TryReadText(file, MaxFileBytes, out var text, out var problem))
        {
            return text;
        }
        Log.Error($"Resource '{file}' could not be read: {problem}");
        return null;
    }

    internal static byte[]? ReadBytes(string file)
    {
        if (BoundedFile.TryReadBytes(file, MaxFileBytes, out var bytes, out var problem))
        {
            return bytes;
        }
        Log.Error($"Resource '{file}' could not be read: {problem}");
        return null;
    }

    private static T? ReadJson<T>(string file) where T : class
    {
        var text = ReadText(file);
        if (text is null)
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, JsonOptions) ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Resource '{file}' is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }
}
