/*
 * Runs the game's parents' area against a live maker server and checks the stored app data, the
 * page drawn from it and the e-mail subscription. A test usually starts a helper with StartHelper,
 * lets RunUntil step the game until a condition holds, and then compares the server's request
 * records with the game's cache and preferences. SetVersion or a direct edit of apps.json changes
 * what the next fetch finds. Starting another helper stands for the next start of a scene, while
 * the cache and preferences carry over within the test.
 */
using System.Text.Json.Nodes;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>
/// The parents' area against the real maker server: its own copy of the sample content, so a test
/// can change the data's version, and a fresh game process whose helpers start as scenes would.
/// </summary>
public sealed class ForParentsServerTests : IAsyncLifetime
{
    /// <summary>
    /// A loopback port where no server is expected to listen, so a connection fails without leaving
    /// the machine.
    /// </summary>
    private const string DownAddress = "http://127.0.0.1:1";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the new Guid gives each test its
    /// own folder and an edited apps.json cannot reach another one.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "trucksandbox-parents-content", Guid.NewGuid().ToString("N"));
    private GameRun _run = null!;
    private MakerServerHost _server = null!;

    public async Task InitializeAsync()
    {
        // The copy has to be complete before the server starts on that folder. EnableFaults is on
        // because one test makes a picture request fail.
        CopyDirectory(MakerServerOptions.DefaultContentDirectory, _content);
        _server = await MakerServerHost.StartAsync(new MakerServerOptions { Port = 0, ContentDirectory = _content, EnableFaults = true });
        _run = new GameRun();
    }

    public async Task DisposeAsync()
    {
        // The game stops first, while the server it talks to is still up, and the folder goes
        // last, when the server no longer uses it.
        _run.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// Counts what reached the server since the test began, so the number adds up over several
    /// helpers. A number that stays the same means the icons were not fetched again.
    /// </summary>
    private int PictureRequests => _server.Requests.Count(r => r.Path.StartsWith("/pictures/", StringComparison.Ordinal));

    /// <summary>A helper as a scene brings it: it replaces the one before and fetches and posts on its first frame.</summary>
    private ForParentsHelper StartHelper(string? data = null, string? site = null)
    {
        var go = new GameObject("ForParentsHelper");
        // The object is inactive while the component is added and its addresses are set, so the
        // helper's first frame already sees them. The two addresses are separate so that a test
        // can cut off the data or the subscription alone.
        go.SetActive(false);
        var helper = go.AddComponent<ForParentsHelper>();
        helper._forParentsDataURL = (data ?? _server.Address) + ForParentsHelper.DataPath;
        helper._subscribeURL = (site ?? _server.Address) + ForParentsHelper.SubscribePath;
        go.SetActive(true);
        return helper;
    }

    /// <summary>
    /// Steps the game until the condition holds or the budget runs out. The text names the awaited
    /// event, so a timeout says which wait failed.
    /// </summary>
    private void RunUntil(Func<bool> condition, string what) =>
        Assert.True(_run.Host.RunUntilWeb(condition, GameRun.Budget), $"{what} did not happen within {GameRun.Budget}");

    /// <summary>The kept data file as written, so a test can tell it was not rewritten.</summary>
    private static string Kept() => File.ReadAllText(Path.Combine(ParentsAppsCache.Current.Folder, ParentsAppsCache.DataFile));

    /// <summary>
    /// Rewrites only the version and leaves the list of apps as it is. The running server hands out
    /// the new version at the next fetch, with no restart.
    /// </summary>
    private void SetVersion(int version)
    {
        var file = Path.Combine(_content, "apps.json");
        var json = JsonNode.Parse(File.ReadAllText(file))!;
        json["dataSourceVersion"] = version;
        File.WriteAllText(file, json.ToJsonString());
    }

    private ForParentsController BuildPage()
    {
        var camera = SceneCamera.Add(Color.White);
        new GameObject("GestureInput").AddComponent<GestureInput>();
        MathGateArt.EnsureWindowGate();
        return ForParentsPage.Build(camera);
    }

    [Fact]
    public void The_apps_data_is_stored_with_its_icons_embedded_and_drawn()
    {
        var helper = StartHelper();
        RunUntil(() => helper.DownloadFinished, "the first fetch");

        Assert.Equal(1, ParentsAppsCache.Current.Version);
        var stored = ParentsAppsCache.Current.Read()!;
        Assert.Equal(6, stored.apps.Count);
        Assert.Equal(6, PictureRequests);
        foreach (var app in stored.apps)
        {
            // The stored image is Base64 text holding a width, a height and a PNG. The stated size
            // and the size of the decoded picture are checked separately, as they could differ.
            var parts = ForParentsHelper.DivideDimensionedPngToComponents(Convert.FromBase64String(app.image))!;
            var picture = Picture.Decode(parts.png)!;
            Assert.Equal((150, 150, 150, 150), (parts.width, parts.height, picture.Width, picture.Height));
        }

        var page = BuildPage();
        _run.Host.Step();
        Assert.Equal(6, page.AppButtons.Count);
        Assert.All(page.AppButtons, b => Assert.Equal(150, b.transform.Find("Sprite")!.GetComponent<SpriteRenderer>()!.sprite!.texture!.Width));
        Assert.False(page._preloader!.activeSelf);
    }

    [Fact]
    public void The_same_version_fetches_only_the_data_and_a_new_one_fetches_everything_again()
    {
        var first = StartHelper();
        RunUntil(() => first.DownloadFinished, "the first fetch");
        var json = Kept();

        var again = StartHelper();
        RunUntil(() => again.DownloadFinished, "the second fetch");
        Assert.True(first.IsDestroyed);
        // Still the 6 requests of the first fetch: with the version unchanged, the second helper
        // read the data and asked for no icons.
        Assert.Equal(6, PictureRequests);
        Assert.Equal(json, Kept());
        Assert.Single(_run.Runtime.Log.Entries, e => e.Text.StartsWith("The parents' area data version", StringComparison.Ordinal));

        SetVersion(2);
        var changed = StartHelper();
        RunUntil(() => changed.DownloadFinished, "the fetch of version 2");
        // The count runs on from before, so 12 is the first 6 and another 6 for version 2.
        Assert.Equal(12, PictureRequests);
        Assert.Equal(2, ParentsAppsCache.Current.Version);
        Assert.Equal(2, ParentsAppsCache.Current.Read()!.dataSourceVersion);
    }

    [Fact]
    public void An_icon_that_fails_leaves_the_older_data_in_use()
    {
        var first = StartHelper();
        RunUntil(() => first.DownloadFinished, "the first fetch");
        var json = Kept();

        SetVersion(5);
        // One failing icon is enough to give up the whole update. The helper still reports that it
        // has finished, but version 1 and its file stay as they were, so new data is never kept
        // with an icon missing.
        _server.Faults.Set("/pictures/tractor-150x150.png", Fault.ServerError);
        var failing = StartHelper();
        RunUntil(() => failing.DownloadFinished, "the failing fetch");

        Assert.Equal(1, ParentsAppsCache.Current.Version);
        Assert.Equal(json, Kept());
    }

    [Fact]
    public void With_the_server_down_the_stored_data_is_shown_and_nothing_waits_for_it()
    {
        var first = StartHelper();
        RunUntil(() => first.DownloadFinished, "the first fetch");

        var offline = StartHelper(data: DownAddress, site: DownAddress);
        var page = BuildPage();
        RunUntil(() => page._drawed, "drawing the stored data");
        // DownloadFinished also becomes true after a failed fetch; it says that the attempt is
        // over, not that new data came.
        Assert.True(offline.DownloadFinished);
        Assert.Equal(6, page.AppButtons.Count);
    }

    [Fact]
    public void Data_naming_too_many_apps_fetches_and_keeps_only_the_first_few_with_small_icons()
    {
        var file = Path.Combine(_content, "apps.json");
        var json = JsonNode.Parse(File.ReadAllText(file))!;
        var apps = json["apps"]!.AsArray();
        // The first app is saved as text before the list is cleared. Each copy is then parsed
        // afresh, because a JsonNode can have only one parent.
        var first = apps[0]!.ToJsonString();
        apps.Clear();
        for (var i = 0; i < 200; i++)
        {
            // Even entries ask for a 1024x768 picture and odd ones for 512x384, so the first app
            // kept is a large one.
            apps.Add(JsonNode.Parse(first.Replace("crane-150x150", i % 2 == 0 ? "crane-1024x768" : "tipper-512x384", StringComparison.Ordinal)));
        }
        File.WriteAllText(file, json.ToJsonString());

        var helper = StartHelper();
        RunUntil(() => helper.DownloadFinished, "the fetch");

        // One request per kept app, and none for the rest of the 200: the list is cut before the
        // icons are fetched, not after.
        Assert.Equal(ParentsAppsCache.MaxApps, PictureRequests);
        var kept = ParentsAppsCache.Current.Read()!;
        Assert.Equal(ParentsAppsCache.MaxApps, kept.apps.Count);
        var icon = ForParentsHelper.DivideDimensionedPngToComponents(Convert.FromBase64String(kept.apps[0].image))!;
        // The stored numbers still give the picture's own size, 1024 by 768, while the PNG itself
        // has been scaled down to IconSide.
        Assert.Equal((1024, 768, ParentsAppsCache.IconSide), (icon.width, icon.height, Picture.Decode(icon.png)!.Width));
        // The whole folder, data file included, has to stay within 2 MiB, or 2,097,152 bytes.
        Assert.InRange(Directory.GetFiles(ParentsAppsCache.Current.Folder).Sum(f => new FileInfo(f).Length), 1, 2 * 1024 * 1024);
    }

    [Fact]
    public void A_first_start_without_the_server_says_so_and_draws_after_a_later_retry()
    {
        var helper = StartHelper(data: DownAddress);
        var page = BuildPage();
        RunUntil(() => helper.DownloadFinished, "the failed fetch");
        // One more frame lets the page react to the failed fetch before its message is read.
        _run.Host.Step();
        Assert.True(page._preloader!.activeSelf);
        Assert.Equal("Content was not loaded. Please, connect to the internet.", page._preloader.transform.Find("Text")!.GetComponent<TextMesh>()!.text);

        // No new helper is started; the same one gets a working address. The page can draw only if
        // a later retry reads this field again.
        helper._forParentsDataURL = _server.Address + ForParentsHelper.DataPath;
        RunUntil(() => page._drawed, "the retry");
        Assert.Equal(6, page.AppButtons.Count);
    }

    [Fact]
    public void A_pending_subscription_is_sent_with_the_device_facts_and_accepted()
    {
        var accepted = 0;
        ForParentsHelper.OnPostEmail += () => accepted++;
        // The address is stored before the helper starts, because the helper posts a pending one
        // on its first frame.
        PlayerPrefs.SetString("ForParentsSubscribeEmail", "parent@example.org");

        StartHelper();
        RunUntil(() => PlayerPrefs.GetInt("ForParentsSubscribed") == 1, "the subscription");

        var sent = Assert.Single(_server.Subscriptions);
        Assert.Equal(("parent@example.org", "Google", Application.systemLanguage, "trucksandbox"), (sent.Mail, sent.Store, sent.Language, sent.Name));
        Assert.NotEmpty(sent.System);
        Assert.NotEmpty(sent.Device);
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void A_refused_subscription_stays_pending_and_the_refusal_is_logged()
    {
        // Our check takes a quoted local part; the demo server's simpler one does not.
        PlayerPrefs.SetString("ForParentsSubscribeEmail", "\"a parent\"@example.org");
        var helper = StartHelper();
        // A refusal leaves no subscription to wait for, so the test waits for the logged error
        // instead.
        RunUntil(() => _run.Runtime.Log.Entries.Any(e => e.Text.StartsWith(ForParentsHelper.PostErrorPrefix, StringComparison.Ordinal)), "the refusal");

        Assert.Empty(_server.Subscriptions);
        // The flag stays 0, which marks the address as not yet accepted and leaves it to be sent
        // again.
        Assert.Equal(0, PlayerPrefs.GetInt("ForParentsSubscribed"));
        Assert.NotNull(helper);
    }

    [Fact]
    public void A_subscription_made_while_the_server_is_down_is_sent_on_the_next_start()
    {
        PlayerPrefs.SetString("ForParentsSubscribeEmail", "parent@example.org");
        StartHelper(site: DownAddress);
        RunUntil(() => _run.Runtime.Log.Entries.Any(e => e.Text.StartsWith(ForParentsHelper.PostErrorPrefix, StringComparison.Ordinal)), "the failed post");
        Assert.Equal(0, PlayerPrefs.GetInt("ForParentsSubscribed"));

        // The address is not entered again: this helper takes it from the preferences, and now the
        // post succeeds and sets the flag to 1.
        StartHelper();
        RunUntil(() => PlayerPrefs.GetInt("ForParentsSubscribed") == 1, "the subscription on the next start");
        Assert.Single(_server.Subscriptions);

        // With the flag at 1 a further start must not post again, so the server still holds one
        // subscription after 20 frames.
        StartHelper();
        _run.Host.Run(20);
        Assert.Single(_server.Subscriptions);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("no-at-sign.example.org", false)]
    [InlineData("par\u0001ent@example.org", false)]
    [InlineData("LONG", false)]
    [InlineData("parent@example.org", true)]
    public void The_form_sends_only_an_address_that_can_be_one(string address, bool sent)
    {
        address = address == "LONG" ? new string('a', 243) + "@example.org" : address;
        var helper = StartHelper();
        var page = BuildPage();
        RunUntil(() => helper.DownloadFinished, "the fetch");
        // The age is confirmed and the form opened in each row, so the address is the only thing
        // that decides whether the post goes out.
        page._confirmAge!.GetComponent<AgeToggle>()!.IsOn = true;
        page._subscribeForm!.SetActive(true);
        page._subscribeForm.GetComponentInChildren<Game.Services.TextInput>()!.Text = address;

        page.PostEmail();
        if (sent)
        {
            RunUntil(() => _server.Subscriptions.Count == 1, "the subscription");
        }
        else
        {
            // Nothing signals that a post was held back, so the game runs 20 frames before the
            // server is checked. The message shows that the form itself turned the address down.
            _run.Host.Run(20);
            Assert.Empty(_server.Subscriptions);
            Assert.Equal("Please check the e-mail address.", page._formMessage!.text);
        }
    }

    /// <summary>
    /// Copies the files of a folder and then calls itself for each subfolder. File.Copy without the
    /// overwrite flag throws if the file exists, so the target should be a new or empty folder.
    /// </summary>
    internal static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var directory in Directory.GetDirectories(from))
        {
            CopyDirectory(directory, Path.Combine(to, Path.GetFileName(directory)));
        }
    }
}
