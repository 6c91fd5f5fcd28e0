/*
 * Runs the game's catalogue component against an in-process maker server and checks requests,
 * cache files, log lines and the loaded banners. xUnit creates a new instance for each test, so
 * each one has its own server and content folder. Most tests either start a single run or call
 * TwoRuns, which fills a cache and returns a second run that has not loaded yet. They then change
 * the catalogue, the faults or the cached files, call Add and Settle on that run, and assert.
 * Marketplace keeps its state in static members, so it is read only after the run under test has
 * loaded.
 */
using System.Text;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>
/// The catalogue against the real maker server: its own copy of the sample content, so a test can
/// change the catalogue between two runs of the game on one data directory.
/// </summary>
public sealed class MarketplaceServerTests : IAsyncLifetime
{
    /// <summary>
    /// A loopback port on which the tests expect nothing to listen, so connecting fails quickly
    /// with no server involved.
    /// </summary>
    private const string DownAddress = "http://127.0.0.1:1";

    private readonly string _content = Path.Combine(Path.GetTempPath(), "trucksandbox-market-content", Guid.NewGuid().ToString("N"));
    private readonly List<MarketplaceRun> _runs = new();
    private MakerServerHost _server = null!;

    /// <summary>
    /// The content is copied before the server starts, and the tests edit only the copy. The slow
    /// delay of 40 s lies well beyond the 10 s after which the client gives up on the catalogue, so
    /// the slow fault ends in a time-out and not in a late answer.
    /// </summary>
    public async Task InitializeAsync()
    {
        ForParentsServerTests.CopyDirectory(MakerServerOptions.DefaultContentDirectory, _content);
        _server = await MakerServerHost.StartAsync(new MakerServerOptions
        {
            Port = 0,
            ContentDirectory = _content,
            EnableFaults = true,
            SlowDelay = TimeSpan.FromSeconds(40),
            OversizedBytes = 4 * 1024 * 1024,
        });
    }

    /// <summary>
    /// The runs go first, while their server still answers, and the content folder goes last. Two
    /// runs may share one data directory; deleting it a second time is harmless because GameRun
    /// ignores a directory that is already gone.
    /// </summary>
    public async Task DisposeAsync()
    {
        foreach (var run in _runs)
        {
            run.Dispose();
        }
        await _server.DisposeAsync();
        Directory.Delete(_content, recursive: true);
    }

    private string CatalogueFile => Path.Combine(_content, "catalogue.xml");

    /// <summary>
    /// Counts over the whole life of the server, so after TwoRuns the requests of the first run are
    /// included.
    /// </summary>
    private int Requests(string path) => _server.Requests.Count(r => r.Path == path);

    private int PictureRequests => _server.Requests.Count(r => r.Path.StartsWith("/pictures/", StringComparison.Ordinal));

    /// <summary>
    /// Registers each run for disposal, so tests need no clean-up of their own. Without a server
    /// argument the run points at the real one.
    /// </summary>
    private MarketplaceRun Start(string? server = null, string? dataDirectory = null)
    {
        var run = new MarketplaceRun(server ?? _server.Address, dataDirectory);
        _runs.Add(run);
        return run;
    }

    /// <summary>A first run that loads and caches the sample catalogue, and a second run on its data directory.</summary>
    private (MarketplaceRun First, MarketplaceRun Second) TwoRuns(string? secondServer = null)
    {
        // The first run must settle before the second starts, because starting a game on the same
        // directory shuts the earlier one down. The second has no catalogue component yet, which
        // leaves the caller time to alter files or set faults before it asks for anything.
        var first = Start();
        first.Add();
        first.Settle();
        var second = Start(secondServer, first.Run.DataDirectory);
        return (first, second);
    }

    [Fact]
    public void The_catalogue_is_fetched_once_a_run_and_cached_with_every_picture_and_its_tag()
    {
        // Two components are added before the load and one after it, so the single request counted
        // below covers both a load under way and a finished one.
        var run = Start();
        run.Add();
        run.Add();
        run.Settle();
        run.Add();
        run.Frames(5);

        Assert.Equal(1, Requests("/market"));
        var form = _server.Requests.Single(r => r.Path == "/market");
        Assert.Equal(("POST", "?name=trucksandbox"), (form.Method, form.Query));
        Assert.Equal(["store", "language", "system", "device"], form.Form.Take(4).Select(f => f.Key));
        Assert.Equal(3, Marketplace.BannerShowPeriod);
        Assert.Equal(_server.Address + "/store/rate", Marketplace.RatingUrl);
        Assert.True(Marketplace.UseBackground);
        var ids = Marketplace.AllBanners!.Select(b => b.Id).ToList();
        // Besides one file per banner, the cache holds the background picture, the catalogue
        // itself and the stored tags. Both sides are in ordinal order, as CachedIds sorts that
        // way.
        Assert.Equal(ids.Append("background").Append("marketplace").Append("versions").Order(StringComparer.Ordinal), run.CachedIds());
        // The extra one is the background picture; the other two cache files are not pictures.
        Assert.Equal(ids.Count + 1, PictureRequests);
        Assert.All(ids, id => Assert.NotNull(Picture.Decode(File.ReadAllBytes(MarketplaceRun.CachePath(run.Run.DataDirectory, id)))));
        Assert.All(Marketplace.AllBanners!, b => Assert.StartsWith("\"", b.Version()));
        // The server fills in its own address for {server}, so the cached text must equal the file
        // after that replacement, not the raw file.
        Assert.Equal(Encoding.UTF8.GetString(File.ReadAllBytes(CatalogueFile)).Replace("{server}", _server.Address, StringComparison.Ordinal), run.Cached("marketplace"));
        Assert.Contains("\"marketplace\":", run.Cached("versions"));
        Assert.Empty(run.Log.Errors());
    }

    [Fact]
    public void A_second_run_asks_with_the_stored_tags_and_an_empty_304_keeps_the_cache_as_it_was()
    {
        var (first, second) = TwoRuns();
        // The versions file is a JSON object from cache id to entity tag, with the catalogue's own
        // tag under Marketplace.KEY. It is read before the second run loads, since both runs use
        // the same files.
        var tag = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string?>>(first.Cached("versions"))![Marketplace.KEY];
        // The bytes are held in memory because both runs share one directory: reading through the
        // first run later would show what the second left there.
        var cached = first.CachedIds().ToDictionary(id => id, id => File.ReadAllBytes(MarketplaceRun.CachePath(first.Run.DataDirectory, id)));
        var picturesBefore = PictureRequests;

        second.Add();
        second.Settle();

        var asked = _server.Requests.Where(r => r.Path == "/market").ToList();
        Assert.Equal(2, asked.Count);
        Assert.Equal(tag, asked[1].IfNoneMatch);
        // Skips the first run's requests and the second run's catalogue request. If the first run
        // fetched 5 pictures, 7 entries are skipped: its catalogue, its 5 pictures and the second
        // catalogue request. What remains are the second run's pictures, and each must carry a
        // stored tag.
        Assert.All(_server.Requests.Skip(asked.Count + picturesBefore).Where(r => r.Path.StartsWith("/pictures/", StringComparison.Ordinal)),
            r => Assert.StartsWith("\"", r.IfNoneMatch));
        Assert.True(second.Log.Contains(LogLevel.Info, "The catalogue is unchanged; the cached catalogue is used."));
        Assert.Equal(cached.Keys, second.CachedIds());
        // The versions file is left out of the byte comparison; for it, only its presence is
        // checked, through the id list above.
        Assert.All(cached.Where(c => c.Key != "versions"), c => Assert.Equal(c.Value, File.ReadAllBytes(MarketplaceRun.CachePath(second.Run.DataDirectory, c.Key))));
        Assert.Equal(4, Marketplace.BigBanners!.Count);
    }

    [Fact]
    public void A_changed_catalogue_replaces_the_cached_one_and_the_pictures_of_dropped_banners_are_deleted()
    {
        var (_, second) = TwoRuns();
        var text = File.ReadAllText(CatalogueFile)
            .Replace("bannerShowPeriod=\"3\"", "bannerShowPeriod=\"5\"", StringComparison.Ordinal);
        // Cuts one whole banner element. The search for the closing tag begins at the banner's own
        // start, so it finds that banner's end and not an earlier one, and the tag's length is
        // added so that the tag goes too.
        var start = text.IndexOf("<banner id=\"big_fireengine\"", StringComparison.Ordinal);
        var end = text.IndexOf("</banner>", start, StringComparison.Ordinal) + "</banner>".Length;
        File.WriteAllText(CatalogueFile, text.Remove(start, end - start));

        second.Add();
        second.Settle();

        Assert.Equal(5, Marketplace.BannerShowPeriod);
        Assert.Equal(["big_crane", "big_tipper", "big_monster"], Marketplace.BigBanners!.Select(b => b.Id));
        Assert.DoesNotContain("big_fireengine", second.CachedIds());
        Assert.Contains("bannerShowPeriod=\"5\"", second.Cached("marketplace"));
        Assert.Empty(second.Log.Errors());
    }

    /// <summary>
    /// Each text is only the beginning of the expected warning. Where the reason in brackets is
    /// left open, the case checks that the catalogue was refused or not fetched, not the exact
    /// cause.
    /// </summary>
    public static TheoryData<Fault, string> ServerFaults() => new()
    {
        { Fault.ServerError, "The catalogue could not be fetched (500 Internal Server Error); the cached catalogue is used." },
        { Fault.Malformed, "The catalogue from the server is refused" },
        { Fault.Truncated, "The catalogue could not be fetched" },
        { Fault.Oversized, "The catalogue from the server is refused" },
        { Fault.Drop, "The catalogue could not be fetched" },
        { Fault.Slow, "The catalogue server did not answer within 10 s; the cached catalogue is used." },
    };

    [Theory]
    [MemberData(nameof(ServerFaults))]
    public void A_failing_server_leaves_the_cached_catalogue_in_use_with_a_clear_log_line(Fault fault, string line)
    {
        var (first, second) = TwoRuns();
        var cached = first.Cached("marketplace");
        // Set only after the first run has cached a good catalogue, and only for this path, so the
        // fault meets just the second run's catalogue request.
        _server.Faults.Set("/market", fault);

        second.Add();
        second.Settle();

        Assert.Contains(second.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal(cached, second.Cached("marketplace"));
        Assert.Equal(4, Marketplace.BigBanners!.Count);
        Assert.Empty(second.Log.Errors());
    }

    /// <summary>
    /// The first string labels the case in a failure message. The period 99999999999 is above the
    /// int maximum of 2147483647. The huge document is well formed with a valid period, so its size
    /// alone is what can get it refused.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogues() => new()
    {
        { "no period", "<marketplace><category id=\"big\"><b id=\"x\" src=\"{server}/pictures/crane-64x64.png\"/></category></marketplace>" },
        { "a period of words", "<marketplace bannerShowPeriod=\"three\"><category id=\"big\"><b id=\"x\"/></category></marketplace>" },
        { "a period too big", "<marketplace bannerShowPeriod=\"99999999999\"/>" },
        { "a negative period", "<marketplace bannerShowPeriod=\"-2\"/>" },
        { "no settings element", "<catalogue bannerShowPeriod=\"3\"/>" },
        { "a text without its key", "<marketplace bannerShowPeriod=\"3\"><language id=\"English\"><text>Crane</text></language></marketplace>" },
        { "cut off halfway", "<marketplace bannerShowPeriod=\"3\"><category id=\"big\"><banner id=\"x\" src=\"" },
        { "an entity of its own", "<!DOCTYPE m [<!ENTITY a \"aaaaaaaaaa\">]><marketplace bannerShowPeriod=\"3\">&a;</marketplace>" },
        { "huge", "<marketplace bannerShowPeriod=\"3\">" + new string(' ', 3 * 1024 * 1024) + "</marketplace>" },
        { "JSON", "{\"marketplace\": {\"bannerShowPeriod\": 3}}" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_malformed_catalogue_is_refused_and_the_cached_copy_stays_whole(string what, string document)
    {
        var (first, second) = TwoRuns();
        var cached = first.Cached("marketplace");
        var cachedIds = first.CachedIds();
        File.WriteAllText(CatalogueFile, document);

        second.Add();
        second.Settle();

        // Uses Any with a message, not Assert.Contains, so that a failure names the broken case.
        Assert.True(second.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.StartsWith("The catalogue from the server is refused (", StringComparison.Ordinal)), what);
        Assert.Equal(cached, second.Cached("marketplace"));
        Assert.Equal(cachedIds, second.CachedIds());
        // Both values come from the cached catalogue. A period of -2 or an empty banner list here
        // would mean that part of the refused document had been applied.
        Assert.Equal(3, Marketplace.BannerShowPeriod);
        Assert.Equal(4, Marketplace.BigBanners!.Count);
    }

    [Fact]
    public void With_the_server_down_and_nothing_cached_it_is_tried_three_times_nothing_loads_nothing_hangs_and_the_log_says_why()
    {
        var run = Start(DownAddress);
        run.Add();

        int Tries() => run.Log.Entries.Count(e => e.Text.StartsWith("The catalogue could not be fetched (", StringComparison.Ordinal));
        Assert.True(run.RunUntil(() => Tries() == Marketplace.FetchAttempts), $"{Tries()} tries");
        // At 0.125 s a frame, 120 frames are 15 s of game time, three times the 5 s pause between
        // tries, so one try too many would have come due.
        run.Frames(120);

        Assert.Equal(Marketplace.FetchAttempts, Tries());
        // The last failure is not followed by a retry line: three attempts leave two of them.
        Assert.Equal(Marketplace.FetchAttempts - 1, run.Log.Entries.Count(e => e.Text == "The catalogue is tried again in 5 s."));

        Assert.False(Marketplace.IsLoad);
        Assert.Empty(Marketplace.AllBanners!);
        Assert.Empty(run.CachedIds());
        Assert.Empty(run.Log.Errors());
    }

    [Fact]
    public void Offline_the_cached_catalogue_and_pictures_load_as_they_were()
    {
        // Only the second run gets the dead address; the first filled the cache from the real
        // server.
        var (_, second) = TwoRuns(DownAddress);

        second.Add();
        second.Settle();

        Assert.Equal(4, Marketplace.BigBanners!.Count);
        Assert.NotNull(Marketplace.Texture(Marketplace.BigBanners[0]));
        Assert.NotNull(Marketplace.Texture("background"));
        Assert.Empty(second.Log.Errors());
    }

    [Fact]
    public void A_picture_that_is_garbage_or_missing_keeps_its_cached_file_and_the_load_still_completes()
    {
        var (first, second) = TwoRuns();
        var crane = File.ReadAllBytes(MarketplaceRun.CachePath(first.Run.DataDirectory, "big_crane"));
        // The crane picture is still answered, but the fault in its query spoils the content,
        // while the tipper now names a picture that does not exist and gets a 404. The two
        // failures take different paths, and neither may touch the cached file or hold up the
        // load.
        File.WriteAllText(CatalogueFile, File.ReadAllText(CatalogueFile)
            .Replace("crane-1024x512.png", "crane-1024x512.png?fault=malformed", StringComparison.Ordinal)
            .Replace("tipper-1024x512.png", "nosuchart-1024x512.png", StringComparison.Ordinal));

        second.Add();
        second.Settle();

        Assert.Equal(crane, File.ReadAllBytes(MarketplaceRun.CachePath(second.Run.DataDirectory, "big_crane")));
        Assert.Contains(second.Log.Entries, e => e.Text.StartsWith("The picture 'big_crane' from ", StringComparison.Ordinal) && e.Text.EndsWith("is not a PNG or JPEG picture; the cached one stays.", StringComparison.Ordinal));
        Assert.Contains(second.Log.Entries, e => e.Text == "The picture 'big_tipper' could not be fetched (404 Not Found); the cached one stays.");
        Assert.True(File.Exists(MarketplaceRun.CachePath(second.Run.DataDirectory, "big_tipper")));
    }

    [Theory]
    [InlineData("../escaped")]
    [InlineData("/tmp/escaped")]
    [InlineData("versions")]
    [InlineData("marketplace")]
    [InlineData(".hidden")]
    public void A_banner_whose_id_cannot_name_a_cache_file_is_left_out_and_nothing_is_written_outside(string id)
    {
        // Changed before the first run, so no good catalogue is cached that could hide the effect.
        // The ids cover a climb out of the folder, an absolute path, the two names the cache uses
        // for its own files and a leading dot.
        File.WriteAllText(CatalogueFile, File.ReadAllText(CatalogueFile).Replace("id=\"big_tipper\"", $"id=\"{id}\"", StringComparison.Ordinal));
        var run = Start();

        run.Add();
        run.Settle();

        Assert.DoesNotContain(Marketplace.AllBanners!, b => b.Id == id);
        Assert.Equal(["big_crane", "big_fireengine", "big_monster"], Marketplace.BigBanners!.Select(b => b.Id));
        Assert.Contains(run.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("A banner of the category 'big' is left out: its id", StringComparison.Ordinal));
        // Pictures are cached in the market folder, so "../escaped" would land directly in the
        // data directory. An absolute id would replace the whole path, because Path.Combine drops
        // what precedes a rooted part.
        Assert.False(File.Exists(Path.Combine(run.Run.DataDirectory, "escaped")));
        Assert.False(File.Exists("/tmp/escaped"));
        // A picture stored under the id "marketplace" would have overwritten the catalogue, so the
        // file must still begin as XML.
        Assert.StartsWith("<?xml", run.Cached("marketplace"));
    }

    [Fact]
    public void A_picture_whose_file_went_missing_is_asked_for_without_its_tag_and_comes_back()
    {
        var (first, second) = TwoRuns();
        File.Delete(MarketplaceRun.CachePath(first.Run.DataDirectory, "big_crane"));
        // Marks where the second run's requests begin. Only the picture was deleted; the versions
        // file still holds its tag.
        var before = _server.Requests.Count;

        second.Add();
        second.Settle();

        var crane = _server.Requests.Skip(before).Single(r => r.Path == "/pictures/crane-1024x512.png");
        // Sending the stored tag could bring back an empty 304, with no bytes to restore the file
        // from. Without it the server sends the whole picture.
        Assert.Null(crane.IfNoneMatch);
        Assert.NotNull(Picture.Decode(File.ReadAllBytes(MarketplaceRun.CachePath(second.Run.DataDirectory, "big_crane"))));
    }

    [Fact]
    public void A_banner_opened_from_the_loaded_catalogue_asks_the_gate_and_then_opens_and_is_logged()
    {
        var run = Start();
        run.Add();
        run.Settle();
        var opened = new List<Banner>();
        Marketplace.OnOpen = opened.Add;
        TruckSandbox.Game.Services.MathGateArt.EnsureWindowGate();
        var banner = Marketplace.BigBanners![0];

        Marketplace.Open(banner);
        // Opened while the gate is already showing: it must not replace the first banner as the
        // sender, and it must not be opened once the gate is passed.
        Marketplace.Open(Marketplace.BigBanners[1]);

        Assert.True(MathUnlocker.IsShow());
        Assert.Same(banner, MathUnlocker.Sender);
        Assert.Empty(opened);
        var gate = MathUnlocker.Instance!;
        // Answers the gate with the puzzle's second member; the banner is opened only after Ok
        // confirms it.
        gate.Set(gate.Puzzle._members[1]);
        gate.Ok();

        Assert.Equal([banner], opened);
        Assert.Contains(run.Log.Entries, e => e.Text == "EventTracker implementation not found");
    }
}
