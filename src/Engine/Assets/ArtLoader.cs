/*
 * Turns asset paths into textures and sprite collections for the asset store, which does the path
 * lookups and keeps the results. A single picture is tried as a file first and then through the
 * texture sets, which redirect a folder to other art at another scale. A collection gathers
 * unrasterized SVG text and PNG bytes from its own folder, then from each included one, with one
 * set of names shared by them all. Missing art gives null or is left out.
 */
using System.Numerics;
using System.Text.Json;

namespace TruckSandbox.Engine;

/// <summary>Pictures and sprite collections from the assets folder: SVG rasterized on the CPU, PNG decoded.</summary>
internal static class ArtLoader
{
    public const string TextureSetsResource = "TextureSets";
    private const string SettingsFile = "collection.json";

    /// <summary>An SVG (at scale 1, or at its texture set's scale) or PNG file as a texture named by its path.</summary>
    public static Texture2D? LoadTexture(AssetStore store, string path)
    {
        var image = LoadImage(store, path, 1f);
        if (image is null)
        {
            foreach (var set in store.Load<TextureSet[]>(TextureSetsResource) ?? [])
            {
                // The slash makes the match end at a folder name. With path "Hi", source "Low" and
                // scale 2, "Hi/cab" loads "Low/cab" at scale 2, while "High/cab" does not match.
                var prefix = set.path.TrimEnd('/') + "/";
                if (set.scale > 0 && path.StartsWith(prefix, StringComparison.Ordinal))
                {
                    image = LoadImage(store, set.source.TrimEnd('/') + "/" + path[prefix.Length..], set.scale);
                    // The first matching set decides, even when its source has no such picture.
                    break;
                }
            }
        }
        return image?.ToTexture(path);
    }

    /// <summary>The art files of a folder (and of the folders its settings include) as one collection.</summary>
    public static SpriteCollection? LoadCollection(AssetStore store, string path)
    {
        var folder = store.FindFolder(path);
        if (folder is null)
        {
            return null;
        }
        var settings = ReadSettings(Path.Combine(folder, SettingsFile));
        var sources = new List<SpriteSource>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The collection's own folder goes first, so its sprites win over included ones of the
        // same name.
        AddFolder(folder, settings, 0f, sources, seen);
        var included = new List<string>();
        foreach (var include in settings.include)
        {
            var other = store.FindFolder(include);
            if (other is null)
            {
                Log.Warning($"Sprite collection '{path}' includes '{include}', which is not a folder of the assets.");
                continue;
            }
            included.Add(include);
            // A folder that is a collection of its own keeps its size and pivots wherever it joins.
            var own = Path.Combine(other, SettingsFile);
            // Only size and pivots are taken from an included folder's settings; its own includes
            // are not followed.
            if (File.Exists(own))
            {
                var ownSettings = ReadSettings(own);
                AddFolder(other, ownSettings, ownSettings.pixelsPerUnit > 0 ? ownSettings.pixelsPerUnit : 100f, sources, seen);
            }
            else
            {
                // Without settings of its own, the folder takes its pivots from the including
                // collection, looked up by sprite name.
                AddFolder(other, settings, 0f, sources, seen);
            }
        }
        if (sources.Count == 0)
        {
            Log.Warning($"Sprite collection '{path}' has no SVG or PNG art.");
        }
        // An empty collection is still returned; null means only that the folder was not found.
        return new SpriteCollection(path, sources, settings.pixelsPerUnit > 0 ? settings.pixelsPerUnit : 100f, Math.Max(0, settings.padding), included);
    }

    private static RasterImage? LoadImage(AssetStore store, string path, float scale)
    {
        var svg = store.FindFile(path, ".svg");
        if (svg is not null)
        {
            var text = AssetStore.ReadText(svg);
            // An SVG hides a PNG of the same path, even when its text cannot be read. Scale
            // applies to SVG alone; a PNG is decoded as it is.
            return text is null ? null : SvgRasterizer.Rasterize(text, scale, path);
        }
        var png = store.FindFile(path, ".png");
        if (png is null)
        {
            return null;
        }
        var bytes = AssetStore.ReadBytes(png);
        return bytes is null ? null : SvgRasterizer.Decode(bytes, path);
    }

    private static void AddFolder(string folder, SpriteCollectionSettings settings, float pixelsPerUnit, List<SpriteSource> sources, HashSet<string> seen)
    {
        var files = Directory.GetFiles(folder);
        // The order decides which duplicate is kept: "cab.png" sorts before "cab.svg", so here the
        // PNG wins.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var ext = Path.GetExtension(file);
            var isSvg = ext.Equals(".svg", StringComparison.OrdinalIgnoreCase);
            if (!isSvg && !ext.Equals(".png", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var name = Path.GetFileNameWithoutExtension(file);
            if (!seen.Add(name))
            {
                Log.Warning($"Sprite '{name}' of '{file}' is already in the collection; the first one is kept.");
                continue;
            }
            // A pivot counts only as exactly two numbers; otherwise the sprite gets its centre,
            // (0.5, 0.5).
            var pivot = settings.pivots.TryGetValue(name, out var p) && p.Length == 2 ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
            if (isSvg)
            {
                var text = AssetStore.ReadText(file);
                if (text is not null)
                {
                    sources.Add(new SpriteSource(name, text, null, pivot, pixelsPerUnit));
                }
            }
            else
            {
                var bytes = AssetStore.ReadBytes(file);
                if (bytes is not null)
                {
                    sources.Add(new SpriteSource(name, null, bytes, pivot, pixelsPerUnit));
                }
            }
        }
    }

    private static SpriteCollectionSettings ReadSettings(string file)
    {
        if (!File.Exists(file))
        {
            return new SpriteCollectionSettings();
        }
        try
        {
            // A file holding just null gives default settings, as a missing or malformed one does,
            // so the art still loads.
            return JsonSerializer.Deserialize<SpriteCollectionSettings>(File.ReadAllText(file), AssetStore.JsonOptions) ?? new SpriteCollectionSettings();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error($"Sprite collection settings '{file}' could not be read: {e.Message}");
            return new SpriteCollectionSettings();
        }
    }
}
