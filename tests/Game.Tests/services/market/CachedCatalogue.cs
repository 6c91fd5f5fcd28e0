using System.Text;
using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Services.Market;

/// <summary>
/// A catalogue the game finds in its cache with the server out of reach, as it would after an
/// earlier run: the document the test gives and a picture for every banner, then loaded for real.
/// </summary>
internal static class CachedCatalogue
{
    public const string Offline = "http://127.0.0.1:1";

    /// <summary>A document with the given period, big banners, and ordinary categories of icons.</summary>
    public static string Document(int period, int bigBanners, params (string Id, int Icons)[] categories)
    {
        var text = new StringBuilder($"<marketplace bannerShowPeriod=\"{period}\" ratingUrl=\"https://store.example/rate\">");
        text.Append("<language id=\"English\">");
        for (var i = 0; i < bigBanners; i++)
        {
            text.Append($"<t id=\"market_big{i}\">Big {i}</t>");
        }
        text.Append("</language><category id=\"big\">");
        for (var i = 0; i < bigBanners; i++)
        {
            text.Append($"<b id=\"big{i}\" url=\"https://store.example/big{i}\" src=\"{Offline}/big{i}.png\"/>");
        }
        text.Append("</category><category id=\"banners\"/>");
        foreach (var (id, icons) in categories)
        {
            text.Append($"<category id=\"{id}\">");
            for (var i = 0; i < icons; i++)
            {
                text.Append($"<b id=\"{id}{i}\" url=\"https://store.example/{id}{i}\" src=\"{Offline}/{id}{i}.png\"/>");
            }
            text.Append("</category>");
        }
        return text.Append("</marketplace>").ToString();
    }

    /// <summary>Writes the document and its pictures to the cache, then runs until the catalogue is loaded from them.</summary>
    public static void Load(TestProcess process, string document)
    {
        Directory.CreateDirectory(Marketplace.MarketDir);
        File.WriteAllText(Marketplace.MarketDir + Marketplace.KEY, document);
        var content = CatalogueParser.TryParse(document, "English", out var problem)!;
        Assert.True(content is not null, problem);
        foreach (var (banner, _) in content.Pictures)
        {
            File.WriteAllBytes(Marketplace.MarketDir + banner.Id, new Picture(200, 100, Enumerable.Repeat((byte)200, 200 * 100 * 4).ToArray()).EncodePng());
        }
        BuildConfigLoader.LoadConfiguration()!.Put("MarketServer", Offline);
        new GameObject("Marketplace").AddComponent<Marketplace>();
        Assert.True(process.Host.RunUntilWeb(() => Marketplace.IsLoad, TimeSpan.FromSeconds(20)), "the cached catalogue did not load");
    }
}
