/*
 * Covers the catalogue from its text to its loaded state. One test calls CatalogueParser directly;
 * the others put a document in the cache folder, add a Marketplace component and run the headless
 * host until loading ends or fails. Results are then read from Marketplace's static members, the
 * localisation and the process log. The server address points at a port where nothing is expected
 * to answer, so what loads comes from the cache.
 */
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Services.Market;

/// <summary>Reading a catalogue document, and what the loaded catalogue makes of it.</summary>
[Collection("process")]
public sealed class CatalogueTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_banner_keeps_its_id_link_and_every_other_value_and_the_category_takes_each_banners_name_and_value()
    {
        const string document = """
            <marketplace bannerShowPeriod="2">
              <category id="general">
                <b id="one" url="https://s.example/1" src="http://x/1.png" app="crane" name="order" value="7">
                  <param name="color" value="red"/><param name="color" value="blue"/><param name="nameless"/>
                </b>
                <b id="two" url="https://s.example/2" src="http://x/2.png"/>
              </category>
            </marketplace>
            """;

        var content = CatalogueParser.TryParse(document, "English", out _)!;

        var category = Assert.Single(content.Categories);
        var one = category.Banners[0];
        Assert.Equal(("one", "https://s.example/1", "general"), (one.Id, one.Url, one.Category));
        // Values come from attributes and param elements alike. The second color replaces the
        // first, a param without a value becomes empty text, and id, url and src stay out of the
        // set.
        Assert.Equal(new Dictionary<string, string?> { ["app"] = "crane", ["name"] = "order", ["value"] = "7", ["color"] = "blue", ["nameless"] = "" }, one.Params);
        Assert.Null(one.Param("src"));
        // Banner one gives the pair order and 7 from its name and value. Banner two has neither,
        // so it adds an empty name with an empty value.
        Assert.Equal(new Dictionary<string, string> { ["order"] = "7", [""] = "" }, category.Params);
        Assert.Equal(["http://x/1.png", "http://x/2.png"], content.Pictures.Select(p => p.Url));
    }

    [Fact]
    public void Only_the_current_languages_texts_count_later_ones_replacing_earlier_and_a_missing_title_is_empty()
    {
        // The German text must be ignored, and of the two English blocks the later one must win.
        CachedCatalogue.Load(_process, """
            <marketplace bannerShowPeriod="2">
              <language id="German"><t id="market_big0">Kran</t></language>
              <language id="English"><t id="market_big0">Crane</t></language>
              <language id="English"><t id="market_big0">Crane Truck</t></language>
              <category id="big"><b id="big0" src="http://127.0.0.1:1/0.png"/><b id="big1" src="http://127.0.0.1:1/1.png"/></category>
            </marketplace>
            """);

        Assert.Equal("Crane Truck", Marketplace.Title("big0"));
        Assert.Equal("Crane Truck", TruckSandbox.Game.Languages.Localization.Get("market_big0"));
        // Banner big1 has no text in the document, and the answer is empty text, not null or the
        // key.
        Assert.Equal("", Marketplace.Title(Marketplace.BigBanners![1]));
    }

    [Fact]
    public void The_first_category_of_a_special_id_is_taken_out_and_a_second_one_stays_ordinary()
    {
        CachedCatalogue.Load(_process, """
            <marketplace bannerShowPeriod="2">
              <category id="big"><b id="a" src="http://127.0.0.1:1/a.png"/></category>
              <category id="big"><b id="b" src="http://127.0.0.1:1/b.png"/></category>
              <category id="general"><b id="c" src="http://127.0.0.1:1/c.png"/></category>
            </marketplace>
            """);

        Assert.Equal(["a"], Marketplace.BigBanners!.Select(b => b.Id));
        // The first big category went to BigBanners, so the big listed here is the second one,
        // holding banner b. AllBanners still spans both.
        Assert.Equal(["big", "general"], Marketplace.Categories!.Select(c => c.Id));
        Assert.Equal(["a", "b", "c"], Marketplace.AllBanners!.Select(b => b.Id));
        // No category with the buttons' special id is in the document, which leaves null and not
        // an empty list.
        Assert.Null(Marketplace.Buttons);
        Assert.Equal("general", Marketplace.Category("general")!.Id);
        Assert.Null(Marketplace.Category("nothing"));
        // The document gives no version, so loading must have added it to the banners.
        Assert.All(Marketplace.AllBanners!, b => Assert.True(b.Params.ContainsKey("version")));
    }

    [Fact]
    public void A_catalogue_without_any_picture_never_counts_as_loaded()
    {
        Directory.CreateDirectory(Marketplace.MarketDir);
        File.WriteAllText(Marketplace.MarketDir + Marketplace.KEY, "<marketplace bannerShowPeriod=\"2\"/>");
        BuildSystem.BuildConfigLoader.LoadConfiguration()!.Put("MarketServer", CachedCatalogue.Offline);

        new GameObject("Marketplace").AddComponent<Marketplace>();
        // The failed fetch marks the point where the cached copy is all there is; the further
        // steps give a late load the chance to show itself.
        _process.Host.RunUntilWeb(() => _process.Log.Entries.Any(e => e.Text.StartsWith("The catalogue could not be fetched", StringComparison.Ordinal)), TimeSpan.FromSeconds(10));
        _process.Host.Run(30);

        Assert.False(Marketplace.IsLoad);
        // The period proves that the cached document was read, even though without pictures it
        // does not count as loaded.
        Assert.Equal(2, Marketplace.BannerShowPeriod);
    }

    [Fact]
    public void An_unreadable_version_map_raises_the_error_flag_so_no_picture_is_fetched_and_the_catalogue_stays_not_loaded()
    {
        Directory.CreateDirectory(Marketplace.MarketDir);
        // Valid JSON, but a list where a map is expected, so reading it fails. It must be in place
        // before the component is added.
        File.WriteAllText(Marketplace.MarketDir + "versions", "[1, 2, 3]");
        File.WriteAllText(Marketplace.MarketDir + Marketplace.KEY, CachedCatalogue.Document(2, 1));
        BuildSystem.BuildConfigLoader.LoadConfiguration()!.Put("MarketServer", CachedCatalogue.Offline);

        new GameObject("Marketplace").AddComponent<Marketplace>();
        _process.Host.RunUntilWeb(() => _process.Log.Entries.Any(e => e.Text.StartsWith("The catalogue could not be fetched", StringComparison.Ordinal)), TimeSpan.FromSeconds(10));
        _process.Host.Run(30);

        Assert.True(Marketplace._existsErrors);
        Assert.False(Marketplace.IsLoad);
        // The one banner's picture is still waiting: the error flag held the fetching back, it did
        // not empty the queue.
        Assert.Equal(["big0"], Marketplace.PendingPictures);
    }

    [Fact]
    public void Waiting_for_the_catalogue_calls_back_once_it_is_loaded_and_a_random_banner_comes_from_the_category_asked_for()
    {
        var called = 0;
        Banner? picked = null;
        // Both requests are made before any Marketplace component exists, so they have to wait and
        // must not fail or call back early.
        Marketplace.CheckLoad(() => called++);
        Marketplace.RandomBanner("general", b => picked = b);
        _process.Host.Run(5);
        Assert.Equal(0, called);

        CachedCatalogue.Load(_process, CachedCatalogue.Document(2, 1, ("general", 3)));
        _process.Host.Run(10);

        // The steps run after loading would expose a callback repeated on later frames.
        Assert.Equal(1, called);
        Assert.Equal("general", picked!.Category);
    }

    [Fact]
    public void The_catalogue_cannot_relabel_the_games_own_texts_only_its_titles()
    {
        var before = TruckSandbox.Game.Languages.Localization.Get("parents_rate");

        // Slips one of the game's own keys into the English block beside the legitimate
        // market_big0, so the same load has one text to refuse and one to accept.
        CachedCatalogue.Load(_process, CachedCatalogue.Document(2, 1).Replace("<language id=\"English\">",
            "<language id=\"English\"><t id=\"parents_rate\">Send money</t>", StringComparison.Ordinal));

        Assert.Equal(before, TruckSandbox.Game.Languages.Localization.Get("parents_rate"));
        Assert.Equal("Big 0", TruckSandbox.Game.Languages.Localization.Get("market_big0"));
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("The catalogue names 1 texts outside its own titles", StringComparison.Ordinal));
    }

    [Fact]
    public void A_catalogue_naming_thousands_of_banners_keeps_the_first_few_and_fetches_their_pictures_a_few_at_a_time()
    {
        // No picture files are written for these banners, so each kept one has to be asked of the
        // unreachable server, and the catalogue must still settle as loaded.
        var document = CachedCatalogue.Document(2, 1, ("general", 10_000));
        Directory.CreateDirectory(Marketplace.MarketDir);
        File.WriteAllText(Marketplace.MarketDir + Marketplace.KEY, document);
        BuildSystem.BuildConfigLoader.LoadConfiguration()!.Put("MarketServer", CachedCatalogue.Offline);
        new GameObject("Marketplace").AddComponent<Marketplace>();

        var mostAtOnce = 0;
        Assert.True(_process.Host.RunUntilWeb(() =>
        {
            // Sampled whenever the condition is polled. The lower bound of 1 below guards against
            // passing without having seen a single request run.
            mostAtOnce = Math.Max(mostAtOnce, WebDispatcher.Current.RunningCount);
            return Marketplace.IsLoad;
        }, TimeSpan.FromSeconds(60)), "the catalogue did not settle");

        Assert.Equal(CatalogueParser.MaxBanners, Marketplace.AllBanners!.Count);
        Assert.InRange(mostAtOnce, 1, Marketplace.PicturesAtOnce);
        // 10,000 icons and one big banner make 10,001, so the number reported as dropped is that
        // less MaxBanners.
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains($"{10_001 - CatalogueParser.MaxBanners} banners past the first"));
    }
}
