/*
 * Fetches the catalogue, the apps data and the house advertisement from the server through the
 * game's WWW classes and checks the structure that their readers depend on. Catalogue and Elements
 * supply the parsed XML, and AssertPicture follows a picture address to its decoded image, so a
 * broken link in the content fails the test that meets it. The subscription form is posted the
 * same way, and its result is read from the server's own list. A change to the sample content must
 * keep these rules.
 */
using System.Globalization;
using System.Text.Json;
using System.Xml;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>
/// The sample content read the way the game's catalogue, parents' area and house advertisement read
/// it, so the server cannot drift from the formats. Every picture it names is fetched and decoded.
/// </summary>
public sealed class ContentFormatTests : IClassFixture<ServerFixture>, IDisposable
{
    /// <summary>
    /// These category ids are fixed names. They need no title in the language texts, unlike the
    /// ordinary categories, which is why both catalogue tests subtract them.
    /// </summary>
    private static readonly string[] SpecialCategories = ["big", "buttons", "banners", "dynamics"];
    /// <summary>
    /// The keys are spelled exactly as in the JSON, and both the review links and each app must
    /// have them as strings, even where a store has no page.
    /// </summary>
    private static readonly string[] StoreLinks = ["appStore", "playMarket", "samsung", "amazon", "windowsphone", "windows8"];

    private readonly ServerFixture _server;
    private readonly GameRun _run = new();

    public ContentFormatTests(ServerFixture server)
    {
        _server = server;
        _server.Server.Faults.Clear();
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_catalogue_has_its_settings_the_four_special_categories_three_ordinary_ones_and_real_pictures()
    {
        var document = Catalogue();

        var settings = (XmlElement)document.GetElementsByTagName("marketplace")[0]!;
        // The period must be a whole number above zero; parsing with the invariant culture keeps
        // the result the same on a machine with other regional settings.
        Assert.True(int.TryParse(settings.GetAttribute("bannerShowPeriod"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var period) && period > 0);
        Assert.StartsWith(_server.Address + "/", settings.GetAttribute("ratingUrl"));
        AssertPicture(settings.GetAttribute("background"));

        var categories = Elements(document, "category");
        var ids = categories.Select(c => c.GetAttribute("id")).ToList();
        // Ids must be unique before the count below means anything: with four special ids present
        // and three others, the catalogue has exactly seven categories.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(SpecialCategories, special => Assert.Contains(special, ids));
        Assert.Equal(3, ids.Except(SpecialCategories).Count());

        var banners = categories.SelectMany(c => c.ChildNodes.OfType<XmlElement>()).ToList();
        Assert.All(categories, c => Assert.NotEmpty(c.ChildNodes.OfType<XmlElement>()));
        // Banner ids are compared across the whole catalogue, not within a category, because an id
        // also serves as a cache file name and as part of a title key. Two banners sharing one
        // would share both.
        Assert.Equal(banners.Count, banners.Select(b => b.GetAttribute("id")).Distinct().Count());
        foreach (var banner in banners)
        {
            var id = banner.GetAttribute("id");
            // Check returns null for a usable id, so anything else it returns is a failure.
            Assert.True(MarketplaceItemId.Check(id) is null, $"banner id '{id}' cannot be a cache file name");
            Assert.StartsWith(_server.Address + "/", banner.GetAttribute("url"));
            Assert.All(banner.ChildNodes.OfType<XmlElement>(), p => Assert.True(p.HasAttribute("name") && p.HasAttribute("value"), $"{id}: a parameter without name or value"));
            AssertPicture(banner.GetAttribute("src"));
        }
    }

    [Fact]
    public void The_catalogue_carries_a_title_of_every_banner_and_ordinary_category_in_each_of_the_games_languages()
    {
        var document = Catalogue();
        // The expected languages are the names of the game's own localization files in the test
        // output, so adding a language to the game makes this test ask for its catalogue texts
        // too.
        var languages = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Xml", "Localization"), "*.xml")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        // A title's key is "market_" followed by the id, for banners and ordinary categories
        // alike, so a banner and a category with the same id would share one title.
        var keys = Elements(document, "category").SelectMany(c => c.ChildNodes.OfType<XmlElement>()).Select(b => "market_" + b.GetAttribute("id"))
            .Concat(Elements(document, "category").Select(c => c.GetAttribute("id")).Except(SpecialCategories).Select(id => "market_" + id))
            .ToList();

        var texts = Elements(document, "language");

        Assert.Equal(14, languages.Count);
        // Both lists are sorted ordinally and compared as wholes, so a missing, an extra and a
        // repeated language each fail.
        Assert.Equal(languages, texts.Select(l => l.GetAttribute("id")).Order(StringComparer.Ordinal));
        foreach (var language in texts)
        {
            // A child without an id, or a non-element child, would end the game's parse.
            Assert.All(language.ChildNodes.Cast<XmlNode>().Where(n => n.NodeType != XmlNodeType.Comment && n.NodeType != XmlNodeType.Whitespace),
                n => Assert.True(n is XmlElement e && e.HasAttribute("id"), $"{language.GetAttribute("id")}: a text without an id"));
            // ToDictionary throws on a repeated id, so a language that gives two texts for one key
            // fails here, before the titles are checked.
            var titles = language.ChildNodes.OfType<XmlElement>().ToDictionary(t => t.GetAttribute("id"), t => t.InnerText);
            Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(titles.GetValueOrDefault(k)), $"{language.GetAttribute("id")} has no title '{k}'"));
        }
    }

    [Fact]
    public void The_apps_data_has_its_version_review_links_and_apps_whose_icons_are_real_pictures()
    {
        var www = _run.Fetch(WWWUtil.CachedWWW(_server.Address + "/apps?name=trucksandbox", null));
        Assert.Null(www.error);
        using var json = JsonDocument.Parse(www.text);
        var root = json.RootElement;

        Assert.Equal(JsonValueKind.Number, root.GetProperty("dataSourceVersion").ValueKind);
        // A JSON number may be fractional or too large; TryGetInt32 also demands that it fits an
        // int, the type in which the game stores the version.
        Assert.True(root.GetProperty("dataSourceVersion").TryGetInt32(out _));
        var review = root.GetProperty("reviewLinks");
        Assert.All(StoreLinks, k => Assert.Equal(JsonValueKind.String, review.GetProperty(k).ValueKind));
        Assert.True(review.GetProperty("playMarket").GetString()!.Length > 9);
        var apps = root.GetProperty("apps").EnumerateArray().ToList();
        Assert.NotEmpty(apps);
        foreach (var app in apps)
        {
            Assert.All(StoreLinks.Append("image"), k => Assert.Equal(JsonValueKind.String, app.GetProperty(k).ValueKind));
            // Shown in the Google store's grid only with a link longer than 9 characters.
            Assert.True(app.GetProperty("playMarket").GetString()!.Length > 9);
            var icon = AssertPicture(app.GetProperty("image").GetString()!);
            // Each side must fit in 16 bits, so an icon wider or higher than 65535 is refused.
            Assert.True(icon.Width <= ushort.MaxValue && icon.Height <= ushort.MaxValue);
        }
    }

    [Fact]
    public void The_house_advertisement_names_both_pictures_a_link_per_store_and_its_label()
    {
        var form = new WWWForm();
        form.AddField("store", "Google");
        form.AddField("language", "English");
        form.AddField("system", "Linux");
        form.AddField("device", "Desktop");
        var www = _run.Fetch(new WWW(_server.Address + "/adv2/trucksandbox", form));
        Assert.Null(www.error);
        var document = new XmlDocument();
        document.LoadXml(www.text);

        var advs = Elements(document, "adv");

        Assert.NotEmpty(advs);
        foreach (var adv in advs)
        {
            Assert.False(string.IsNullOrEmpty(adv.GetAttribute("galink")));
            Assert.All(new[] { "link", "android", "amazon", "samsung", "windowsphone" }, a => Assert.StartsWith("http://", adv.GetAttribute(a)));
            // The advertisement gives its pictures as paths on the server, so the address is put
            // in front here, whereas the catalogue and the apps data give whole addresses.
            var small = AssertPicture(_server.Address + adv.GetAttribute("imageipad"));
            var large = AssertPicture(_server.Address + adv.GetAttribute("imageipadhd"));
            // The larger picture must win in both directions; the same width with more height is
            // not enough.
            Assert.True(large.Width > small.Width && large.Height > small.Height);
        }
    }

    [Fact]
    public void The_subscription_form_is_accepted_with_a_mail_address_and_refused_without_one()
    {
        var accepted = _run.Fetch(new WWW(_server.Address + "/subscribe", Subscription("parent@example.com")));
        var refused = _run.Fetch(new WWW(_server.Address + "/subscribe", Subscription("not an address")));

        Assert.Null(accepted.error);
        Assert.Equal("400 Bad Request", refused.error);
        // The refused form was posted second, so finding the accepted one at the end of the list
        // also shows that the refused one was not kept. The comparison covers all six fields.
        Assert.Equal(new Subscription("parent@example.com", "Google", "English", "Linux", "Desktop", "trucksandbox"), _server.Server.Subscriptions.Last());
    }

    private static WWWForm Subscription(string mail)
    {
        var form = new WWWForm();
        form.AddField("mail", mail);
        form.AddField("store", "Google");
        form.AddField("language", "English");
        form.AddField("system", "Linux");
        form.AddField("device", "Desktop");
        form.AddField("name", "trucksandbox");
        return form;
    }

    /// <summary>
    /// The null version means that no tag is sent, so the server answers with the whole document
    /// and not with an empty 304.
    /// </summary>
    private XmlDocument Catalogue()
    {
        var form = new WWWForm();
        form.AddField("store", "Google");
        form.AddField("language", "English");
        var www = _run.Fetch(WWWUtil.CachedWWW(_server.Address + "/market?name=trucksandbox", form, null));
        Assert.Null(www.error);
        var document = new XmlDocument();
        document.LoadXml(www.text);
        return document;
    }

    private static List<XmlElement> Elements(XmlDocument document, string name) => document.GetElementsByTagName(name).OfType<XmlElement>().ToList();

    /// <summary>
    /// The address must lie on the test server, which keeps the tests off other hosts. A correct
    /// content type alone is not enough: the picture property is null when the bytes do not decode,
    /// so the image itself is checked as well.
    /// </summary>
    private Picture AssertPicture(string url)
    {
        Assert.StartsWith(_server.Address + "/", url);
        var www = _run.Fetch(WWWUtil.CachedWWW(url, null));
        Assert.True(www.error is null, $"{url}: {www.error}");
        Assert.Equal("image/png", www.responseHeaders["content-type"]);
        var picture = www.picture;
        Assert.True(picture is not null, $"{url} is not a picture");
        return picture!;
    }
}
