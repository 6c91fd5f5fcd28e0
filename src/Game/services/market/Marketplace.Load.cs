using System.Collections;
using System.Text;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Languages;

namespace AssetsCore;

/// <summary>
/// Fetching: the catalogue is asked for with the tag of the cached copy; an unchanged answer, a failed
/// or silent server, or a document that cannot be read all leave the cached copy in use. Pictures are
/// asked for the same way, and the load completes once every one of them has settled.
/// </summary>
public sealed partial class Marketplace
{
    /// <summary>Tries of the catalogue request while nothing at all is cached.</summary>
    public const int FetchAttempts = 3;

    public const float RetrySeconds = 5f;

    /// <summary>Picture requests of the catalogue under way at once.</summary>
    public const int PicturesAtOnce = 4;

    private static readonly WaitForSeconds RetryWait = new(RetrySeconds);

    public IEnumerator LoadData()
    {
        Versions = LoadObject<Dictionary<string, string?>>(VersionsId) ?? new(StringComparer.Ordinal);
        for (var attempt = 1; ; attempt++)
        {
            yield return Fetch();
            // With nothing cached a failed fetch leaves no catalogue at all, so it is tried again a few times
            // (a network that comes up late, or the local demo server still starting).
            if (State.Document is not null || attempt >= FetchAttempts)
            {
                yield break;
            }
            Log.Info($"The catalogue is tried again in {RetrySeconds} s.");
            yield return RetryWait;
        }
    }

    private IEnumerator Fetch()
    {
        var state = State;
        var www = WWWUtil.CachedWWW(URL + "?name=" + state.AppName, state.PostData!, Version(KEY));
        var silent = false;
        yield return WWWUtil.Wait(www, RequestTimeoutSeconds, () => silent = true);
        if (silent)
        {
            www.Dispose();
            Log.Warning($"The catalogue server did not answer within {RequestTimeoutSeconds} s; the cached catalogue is used.");
            UseCachedDocument();
            yield break;
        }
        if (www.error is not null)
        {
            Log.Warning($"The catalogue could not be fetched ({www.error}); the cached catalogue is used.");
            UseCachedDocument();
            yield break;
        }
        var text = www.text;
        if (text.Length == 0)
        {
            Log.Info("The catalogue is unchanged; the cached catalogue is used.");
            UseCachedDocument();
            yield break;
        }
        var content = CatalogueParser.TryParse(text, Localization.Current, out var problem, Log.Warning);
        if (content is null)
        {
            // The cached copy stays whole: a bad answer must not cost the catalogue that worked.
            Log.Warning($"The catalogue from the server is refused ({problem}); the cached catalogue is used.");
            UseCachedDocument();
            yield break;
        }
        ParseData(content);
        DeleteStaleItems();
        SaveData(KEY, text);
        string? version = null;
        WWWUtil.Version(www, ref version);
        if (!string.IsNullOrEmpty(version))
        {
            Versions[KEY] = version;
        }
    }

    /// <summary>Takes a catalogue document that was read whole, and starts fetching its pictures.</summary>
    public void ParseData(CatalogueContent content)
    {
        var state = State;
        state.Document = content.Document;
        state.BannerShowPeriod = content.BannerShowPeriod;
        state.RatingUrl = content.RatingUrl;
        var foreign = 0;
        foreach (var (key, text) in content.Texts)
        {
            state.LocalizationData[key] = text;
            // Only the catalogue's own titles reach the game's texts: the server cannot relabel the rest of the app.
            if (key.StartsWith(TitlePrefix, StringComparison.Ordinal))
            {
                Localization.Set(key, text);
            }
            else
            {
                foreign++;
            }
        }
        if (foreign > 0)
        {
            Log.Warning($"The catalogue names {foreign} texts outside its own titles (\"{TitlePrefix}...\"); the game's texts keep theirs.");
        }
        var fetches = new List<(string Id, string Url)>();
        if (content.Background is { } background)
        {
            state.UseBackground = true;
            fetches.Add((BackgroundId, background));
        }
        state.Categories = new();
        foreach (var category in content.Categories)
        {
            state.Categories.Add(category);
        }
        foreach (var (banner, url) in content.Pictures)
        {
            state.AllBanners!.Add(banner);
            fetches.Add((banner.Id, url));
        }
        state.BigBanners = TakeSpecial("big") ?? state.BigBanners;
        state.Buttons = TakeSpecial("buttons") ?? state.Buttons;
        state.Banners = TakeSpecial("banners") ?? state.Banners;
        state.Dynamics = TakeSpecial("dynamics") ?? state.Dynamics;
        // Every id is pending before the first fetch runs, so no fetch can find the list empty too early.
        foreach (var (id, _) in fetches)
        {
            state.DownloadImages.Add(id);
        }
        // A few at a time, the rest queued: the pictures come one after another, not all at once.
        var queue = new Queue<(string Id, string Url)>(fetches);
        var fetchers = Math.Min(PicturesAtOnce, queue.Count);
        for (var k = 0; k < fetchers; k++)
        {
            RoutineUtil.Start(FetchQueued(queue));
        }
    }

    private IEnumerator FetchQueued(Queue<(string Id, string Url)> queue)
    {
        while (queue.TryDequeue(out var fetch))
        {
            yield return CacheImage(fetch.Id, null, fetch.Url);
        }
    }

    public IEnumerator CacheImage(string id, string? version, string url)
    {
        if (_existsErrors)
        {
            yield break;
        }
        if (Versions.TryGetValue(id, out var known))
        {
            version = known;
        }
        if (!HasItem(id))
        {
            // A tag without its file would be answered "unchanged", and the picture would never come back.
            version = null;
        }
        var www = WWWUtil.CachedWWW(url, version);
        var silent = false;
        yield return WWWUtil.Wait(www, RequestTimeoutSeconds, () => silent = true);
        if (silent)
        {
            www.Dispose();
            Log.Warning($"The picture '{id}' did not come within {RequestTimeoutSeconds} s; the cached one stays.");
        }
        else if (www.error is not null)
        {
            Log.Warning($"The picture '{id}' could not be fetched ({www.error}); the cached one stays.");
        }
        else if (www.bytes.Length > 0)
        {
            if (www.picture is null)
            {
                Log.Warning($"The picture '{id}' from {url} is not a PNG or JPEG picture; the cached one stays.");
            }
            else
            {
                Log.Info(id + " " + url);
                WWWUtil.Version(www, ref version);
                SaveBytes(id, www.bytes);
                Versions[id] = version;
            }
        }
        State.DownloadImages.Remove(id);
        CheckLoad();
    }

    /// <summary>After each picture: once none is pending the catalogue is loaded, or wiped if anything failed.</summary>
    public void CheckLoad()
    {
        var state = State;
        if (state.DownloadImages.Count > 0)
        {
            return;
        }
        state.IsLoad = true;
        SaveData(VersionsId, Versions);
        if (_existsErrors)
        {
            Log.Warning("The catalogue's cache had errors; it is wiped and fetched anew on the next run.");
            CleanData();
            return;
        }
        foreach (var banner in state.AllBanners!)
        {
            banner.Params["version"] = Version(banner.Id);
        }
        Log.Info($"The catalogue is loaded: {state.AllBanners.Count} banners, {state.Categories?.Count ?? 0} categories.");
    }

    /// <summary>Wipes the cache after an error; the catalogue stays not loaded for the rest of the run.</summary>
    public static void CleanData()
    {
        var state = State;
        state.IsLoad = false;
        state.Banners?.Clear();
        state.BigBanners?.Clear();
        state.Buttons?.Clear();
        state.Categories?.Clear();
        try
        {
            if (Directory.Exists(MarketDir))
            {
                Directory.Delete(MarketDir, recursive: true);
            }
            Versions.Clear();
            Directory.CreateDirectory(MarketDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The catalogue's cache could not be wiped: {e.Message}");
            Versions.Clear();
        }
    }

    private void UseCachedDocument()
    {
        var text = Encoding.UTF8.GetString(LoadData(KEY));
        if (text.Length == 0)
        {
            return;
        }
        var content = CatalogueParser.TryParse(text, Localization.Current, out var problem, Log.Warning);
        if (content is null)
        {
            Log.Warning($"The cached catalogue cannot be read ({problem}); there is no catalogue in this run.");
            _existsErrors = true;
            return;
        }
        ParseData(content);
    }

    private static List<Banner>? TakeSpecial(string id)
    {
        var categories = State.Categories!;
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i].Id == id)
            {
                var banners = categories[i].Banners;
                categories.RemoveAt(i);
                return banners;
            }
        }
        return null;
    }

    /// <summary>Pictures of banners the new document no longer lists go; the catalogue and its versions stay.</summary>
    private static void DeleteStaleItems()
    {
        if (!Directory.Exists(MarketDir))
        {
            return;
        }
        var keep = State.DownloadImages;
        foreach (var path in Directory.GetFiles(MarketDir))
        {
            var name = Path.GetFileName(path);
            if (name == VersionsId || name == KEY || keep.Contains(name))
            {
                continue;
            }
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The stale cache item '{name}' could not be deleted: {e.Message}");
            }
        }
    }
}
