using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Services;

/// <summary>
/// The parents' area's apps data, kept apart from the preferences in a folder of its own: the data as
/// JSON, each app's "image" naming an icon file beside it, and the icons as picture data (width and
/// height in front of a PNG), re-encoded at most <see cref="IconSide"/> pixels a side. At most
/// <see cref="MaxApps"/> apps are kept, each icon within <see cref="MaxIconBytes"/>. A new set is
/// written icons first and data last, so a full disk leaves the older set whole. Data an older game
/// kept in the preferences moves here on first use.
/// </summary>
public sealed class ParentsAppsCache
{
    public const string FolderName = "parents";
    public const string DataFile = "apps.json";
    public const int MaxApps = 30;
    public const int IconSide = 256;
    public const int MaxIconBytes = 320 * 1024;
    public const long MaxDataBytes = 64 * 1024;

    /// <summary>Where an older game kept the data and its version, in the preferences.</summary>
    public const string OldDataKey = "KelvoraForParentsData";

    public const string OldVersionKey = "KelvoraForParentsDataVersion";

    private const string IconPrefix = "icon-";
    private const string IconSuffix = ".png";

    private readonly string _folder;
    private ForParentsData? _stored;
    private Dictionary<string, byte[]> _icons = new(StringComparer.Ordinal);

    private ParentsAppsCache(string folder)
    {
        _folder = folder;
        Load();
        MoveOutOfPreferences();
    }

    public static ParentsAppsCache Current => Runtime.Current.Service(static () => new ParentsAppsCache(Path.Combine(Application.persistentDataPath, FolderName)));

    public string Folder => _folder;

    public bool HasData => _stored is not null;

    /// <summary>The version of the data kept, or null when none is.</summary>
    public int? Version => _stored?.dataSourceVersion;

    /// <summary>
    /// A fresh copy of the data kept, each app's "image" the icon's picture data in Base64 (an app
    /// whose icon is missing has an empty one); null when nothing is kept.
    /// </summary>
    public ForParentsData? Read()
    {
        if (_stored is null)
        {
            return null;
        }
        var copy = JsonSerializer.Deserialize<ForParentsData>(JsonSerializer.Serialize(_stored, ForParentsHelper.Json), ForParentsHelper.Json)!.Normalized();
        foreach (var app in copy.apps)
        {
            app.image = _icons.TryGetValue(app.image, out var icon) ? Convert.ToBase64String(icon) : "";
        }
        return copy;
    }

    /// <summary>
    /// The picture data of an icon as kept: the picture made at most <see cref="IconSide"/> a side, the
    /// width and height it is drawn at in front; null when even that passes <see cref="MaxIconBytes"/>.
    /// </summary>
    public static byte[]? IconData(Picture picture, int width, int height)
    {
        var png = picture.Scaled(IconSide).EncodePng();
        return png.Length + 4 > MaxIconBytes ? null : DimensionedPng.Join(png, width, height);
    }

    /// <summary>
    /// Keeps the data with one icon's picture data per app, in order, and makes it the data in use;
    /// apps past <see cref="MaxApps"/> are left out. False, with a log line, when it could not be written
    /// (the older set stays on disk; the new one is used in this run).
    /// </summary>
    public bool Store(ForParentsData data, IReadOnlyList<byte[]> icons)
    {
        var kept = new ForParentsData { dataSourceVersion = data.dataSourceVersion, reviewLinks = data.reviewLinks };
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < Math.Min(data.apps.Count, MaxApps); i++)
        {
            var name = IconPrefix + Convert.ToHexStringLower(SHA256.HashData(icons[i]).AsSpan(0, 8)) + IconSuffix;
            files[name] = icons[i];
            var app = JsonSerializer.Deserialize<ApplicationData>(JsonSerializer.Serialize(data.apps[i], ForParentsHelper.Json), ForParentsHelper.Json)!;
            app.image = name;
            kept.apps.Add(app);
        }
        _stored = kept;
        _icons = files;
        var json = JsonSerializer.Serialize(kept, ForParentsHelper.Json);
        if (Encoding.UTF8.GetByteCount(json) > MaxDataBytes)
        {
            Log.Warning($"The parents' area data is more than the {MaxDataBytes} bytes kept; it is used in this run only.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            foreach (var (name, bytes) in files)
            {
                if (!File.Exists(Path.Combine(_folder, name)))
                {
                    FileUtil.WriteAllBytes(Path.Combine(_folder, name), bytes);
                }
            }
            FileUtil.WriteAllText(Path.Combine(_folder, DataFile), json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The parents' area data could not be kept in '{_folder}': {e.Message} It is used in this run only.");
            return false;
        }
        DeleteIconsBut(files);
        return true;
    }

    private void Load()
    {
        var path = Path.Combine(_folder, DataFile);
        if (!File.Exists(path))
        {
            return;
        }
        if (!BoundedFile.TryReadText(path, MaxDataBytes, out var text, out var problem))
        {
            Log.Warning($"The kept parents' area data cannot be read ({problem}); it is fetched anew.");
            return;
        }
        if (ForParentsHelper.Read(text) is not { } data)
        {
            return;
        }
        var icons = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var app in data.apps)
        {
            if (IsIconName(app.image) && !icons.ContainsKey(app.image)
                && BoundedFile.TryReadBytes(Path.Combine(_folder, app.image), MaxIconBytes, out var icon, out _))
            {
                icons[app.image] = icon;
            }
        }
        if (data.apps.Count > MaxApps)
        {
            data.apps.RemoveRange(MaxApps, data.apps.Count - MaxApps);
        }
        _stored = data;
        _icons = icons;
    }

    /// <summary>Data an older game kept in the preferences, icons embedded: kept here instead, its icons made small.</summary>
    private void MoveOutOfPreferences()
    {
        var old = PlayerPrefs.TakeSetAside(OldDataKey) ?? (PlayerPrefs.HasKey(OldDataKey) ? PlayerPrefs.GetString(OldDataKey) : null);
        if (old is null && !PlayerPrefs.HasKey(OldVersionKey))
        {
            return;
        }
        PlayerPrefs.DeleteKey(OldDataKey);
        PlayerPrefs.DeleteKey(OldVersionKey);
        if (old is null || _stored is not null || ForParentsHelper.Read(old) is not { } data)
        {
            return;
        }
        var icons = new List<byte[]>();
        foreach (var app in data.apps.Take(MaxApps))
        {
            var icon = IconFromPictureData(app.image);
            if (icon is null)
            {
                Log.Info("The parents' area data of the preferences has an icon that cannot be read; it is fetched anew.");
                return;
            }
            icons.Add(icon);
        }
        if (Store(data, icons))
        {
            Log.Info($"The parents' area data version {data.dataSourceVersion} moved out of the preferences into '{_folder}'.");
        }
    }

    private static byte[]? IconFromPictureData(string image)
    {
        try
        {
            if (ForParentsHelper.DivideDimensionedPngToComponents(Convert.FromBase64String(image)) is { } parts
                && Picture.Decode(parts.png) is { } picture)
            {
                return IconData(picture, parts.width, parts.height);
            }
        }
        catch (FormatException)
        {
            // Not Base64: as unreadable as a damaged picture.
        }
        return null;
    }

    private void DeleteIconsBut(Dictionary<string, byte[]> kept)
    {
        foreach (var path in Directory.GetFiles(_folder, IconPrefix + "*" + IconSuffix))
        {
            if (kept.ContainsKey(Path.GetFileName(path)))
            {
                continue;
            }
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old icon of the parents' area could not be deleted: {e.Message}");
            }
        }
    }

    /// <summary>Only names this cache makes: the data cannot point a read outside the folder.</summary>
    private static bool IsIconName(string name) =>
        name.Length == IconPrefix.Length + 16 + IconSuffix.Length && name.StartsWith(IconPrefix, StringComparison.Ordinal)
        && name.EndsWith(IconSuffix, StringComparison.Ordinal) && name.AsSpan(IconPrefix.Length, 16).ContainsAnyExcept("0123456789abcdef") is false;
}
