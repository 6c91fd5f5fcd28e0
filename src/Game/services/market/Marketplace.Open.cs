using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using WindowGate = AssetsCore.MathUnlocker;

namespace AssetsCore;

/// <summary>Reading the loaded catalogue (titles, pictures, categories) and opening a banner's link behind the gate.</summary>
public sealed partial class Marketplace
{
    public const string TitlePrefix = "market_";

    /// <summary>
    /// Asks the gate first, for each banner anew; once it is passed the banner's link opens. Only the
    /// links <see cref="MakerLinks"/> allows open: the catalogue comes from outside.
    /// </summary>
    public static void Open(Banner? banner)
    {
        if (banner is null)
        {
            return;
        }
        if (!IsLocked)
        {
            OpenNow(banner);
            return;
        }
        if (WindowGate.Sender is null)
        {
            WindowGate.ShowGlobal(null);
            WindowGate.Sender = banner;
        }
    }

    /// <summary>Shows the gate; once it is passed the callback runs and the link opens.</summary>
    public static void Open(string url, Action? callback)
    {
        WindowGate.ShowGlobal(() =>
        {
            callback?.Invoke();
            MakerLinks.Open(url, "link");
        });
    }

    /// <summary>Whenever the gate is passed: the banner that asked for it opens now; the next one asks again.</summary>
    public static void Unlock()
    {
        if (WindowGate.Sender is Banner banner)
        {
            OpenNow(banner);
        }
    }

    private static void OpenNow(Banner banner)
    {
        EventTracker.Log("Banner Open: " + banner.Id);
        if (MakerLinks.Open(banner.Url, "banner " + banner.Id))
        {
            OnOpen?.Invoke(banner);
        }
    }

    /// <summary>The cached picture as a texture; null when it is missing or not a picture.</summary>
    public static Texture2D? Texture(string id)
    {
        var bytes = LoadData(id);
        return bytes.Length == 0 ? null : Picture.Decode(bytes)?.ToTexture("market " + id);
    }

    public static Texture2D? Texture(Banner banner) => Texture(banner.Id);

    /// <summary>A sprite of the whole picture, pivot at its centre; null without a picture.</summary>
    public static Sprite? Sprite(Banner banner) =>
        Texture(banner) is { } texture ? TruckSandbox.Engine.Sprite.Create(texture, null, new Vector2(0.5f), 100f, banner.Id) : null;

    public static string Title(string id) => LocalizationData.TryGetValue(TitlePrefix + id, out var title) ? title : "";

    public static string Title(Banner banner) => Title(banner.Id);

    public static string Title(Category category) => Title(category.Id);

    public static Category? Category(string id)
    {
        if (Categories is not { } categories)
        {
            return null;
        }
        foreach (var category in categories)
        {
            if (category.Id == id)
            {
                return category;
            }
        }
        return null;
    }

    /// <summary>Once loaded, calls back with a banner of that category picked at random; nothing when it has none.</summary>
    public static void RandomBanner(string categoryId, Action<Banner> callback) => CheckLoad(() =>
    {
        if (AllBanners is not { } all)
        {
            return;
        }
        var matching = new List<Banner>();
        foreach (var banner in all)
        {
            if (banner.Category == categoryId)
            {
                matching.Add(banner);
            }
        }
        if (ShuffleUtil.RandomGet(matching) is { } picked)
        {
            callback(picked);
        }
    });
}
