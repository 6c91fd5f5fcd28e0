/*
 * Covers advertising in three parts: reading and placing the house advertisement, the rules that
 * turn ads on, and the video ads that run before a scene. The first part passes XML and sizes
 * straight to HouseAdvertisement and Advertisement. The second moves AdsCalendar.Now or loads a
 * catalogue and reads AdsService.ShowAds after Check. The third puts TestVideoService in
 * VideoAdServices.Current and looks at the log and the last level asked for. AdsService and the
 * calendar are used through static members, so each test works in its own TestProcess.
 */
using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Services.Market;

/// <summary>The house advertisement's reading and placing, the ad rules and the video ads with a test service.</summary>
[Collection("process")]
public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// Each picture and store has a different value, so reading the wrong attribute shows up in the
    /// result. There is no samsung attribute, which gives the case without a link.
    /// </summary>
    private const string Adv = "<a><adv imageipad=\"/small.png\" imageipadhd=\"/large.png\" android=\"https://store.example/g\" amazon=\"https://store.example/a\" link=\"https://store.example/i\" galink=\"house\"/></a>";

    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Both sides must reach their limit, and the limits themselves count: 2048 by 1536 gets the
    /// sharp picture, while one pixel less on either side does not.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, "imageipadhd")]
    [InlineData(2048, 1535, "imageipad")]
    [InlineData(2047, 1536, "imageipad")]
    [InlineData(1024, 768, "imageipad")]
    public void The_sharp_picture_is_asked_for_only_on_a_screen_of_2048_by_1536_or_more(int width, int height, string attribute) =>
        Assert.Equal(attribute, HouseAdvertisement.PictureAttribute(width, height));

    /// <summary>
    /// A missing store link does not refuse the advertisement. For Samsung, Read still returns the
    /// picture path, with a null address, and still reports the label once.
    /// </summary>
    [Theory]
    [InlineData(StoreType.Amazon, "amazon", "https://store.example/a")]
    [InlineData(StoreType.Google, "android", "https://store.example/g")]
    [InlineData(StoreType.iOS, "link", "https://store.example/i")]
    [InlineData(StoreType.Samsung, "samsung", null)]
    public void Each_store_reads_its_own_link(StoreType store, string attribute, string? url)
    {
        Assert.Equal(attribute, HouseAdvertisement.LinkAttribute(store));
        var viewed = new List<string>();

        var read = HouseAdvertisement.Read(Adv, "imageipad", attribute, viewed.Add, out _)!;

        Assert.Equal(("/small.png", url), (read.ImagePath, read.Url));
        Assert.Equal(["house"], viewed);
    }

    /// <summary>
    /// The picture is checked before the label, so an advertisement with neither reports the
    /// missing picture. Broken XML passes on the parser's own message. A path such as "/small.png"
    /// is accepted, while one starting with "//", "@" or a scheme is refused, as these forms can
    /// name another host once joined to a server address.
    /// </summary>
    public static TheoryData<string, string> RefusedAnswers() => new()
    {
        { "<a><adv imageipadhd=\"/large.png\" galink=\"x\" android=\"https://s.example\"/></a>", "an advertisement has no \"imageipad\"" },
        { "<a><adv imageipad=\"/small.png\" android=\"https://s.example\"/></a>", "an advertisement has no \"galink\"" },
        { "<a><adv/></a>", "an advertisement has no \"imageipad\"" },
        { "<a/>", "the answer names no advertisement" },
        { "not xml", "Data at the root level is invalid. Line 1, position 1." },
        { "<a><adv imageipad=\"//elsewhere.example/x.png\" galink=\"x\"/></a>", "the picture path '//elsewhere.example/x.png' is not a path on the advertisement server" },
        { "<a><adv imageipad=\"@elsewhere.example/x.png\" galink=\"x\"/></a>", "the picture path '@elsewhere.example/x.png' is not a path on the advertisement server" },
        { "<a><adv imageipad=\"http://elsewhere.example/x.png\" galink=\"x\"/></a>", "the picture path 'http://elsewhere.example/x.png' is not a path on the advertisement server" },
    };

    [Theory]
    [MemberData(nameof(RefusedAnswers))]
    public void An_answer_without_its_picture_or_label_or_pointing_elsewhere_shows_nothing(string answer, string problem)
    {
        Assert.Null(HouseAdvertisement.Read(answer, "imageipad", "android", _ => { }, out var why));
        Assert.Equal(problem, why);
    }

    /// <summary>
    /// y grows downwards, so the top corners have y 0. The right edge gives 1280 − 300 = 980 and
    /// the bottom 720 − 100 = 620. The height of 100 is below a third of the screen, about 238, so
    /// nothing is scaled.
    /// </summary>
    [Theory]
    [InlineData(AdvPosition.RightTop, 980f, 0f)]
    [InlineData(AdvPosition.LeftTop, 0f, 0f)]
    [InlineData(AdvPosition.RightBottom, 980f, 620f)]
    [InlineData(AdvPosition.LeftBottom, 0f, 620f)]
    public void A_300_by_100_picture_on_a_720_pixel_high_screen_keeps_its_size_in_its_corner(AdvPosition corner, float x, float y)
    {
        var ad = new GameObject("ad").AddComponent<Advertisement>();
        ad._advPosition = corner;

        var rect = ad.Placement(1280, 720, 300, 100);

        Assert.Equal((x, y, 300f, 100f), (rect.x, rect.y, rect.width, rect.height));
    }

    [Fact]
    public void A_big_picture_is_drawn_at_a_third_of_the_screen_height_with_its_own_proportions()
    {
        var ad = new GameObject("ad").AddComponent<Advertisement>();

        var rect = ad.Placement(1024, 768, 1024, 768);

        // The picture is as high as the screen, so it shrinks to 0.33 × 768 = 253.44. The width
        // shrinks by the same factor to 337.92, which keeps the proportions.
        Assert.Equal(0.33f * 768f, rect.height, 3);
        Assert.Equal(0.33f * 1024f, rect.width, 3);
    }

    [Theory]
    [InlineData(0, 1000, false)]
    [InlineData(30, 30, false)]
    [InlineData(30, 31, true)]
    public void The_day_rule_turns_ads_on_once_more_days_than_the_period_have_passed_and_a_period_of_0_never(int period, int daysLater, bool shown)
    {
        // Half past day 20000 is stored as 20000, so whole days are counted. The first Check
        // records the day, and the second compares with it and leaves it unchanged.
        AdsCalendar.Now = () => DateTimeOffset.UnixEpoch.AddDays(20_000.5);
        AdsService.Days = period;
        AdsService.Check();
        Assert.Equal(20_000, PlayerPrefs.GetInt(AdsService.DaysKey));

        // With a period of 30, day 30 is still too early and day 31 turns ads on. A period of 0
        // keeps them off even after 1000 days.
        AdsCalendar.Now = () => DateTimeOffset.UnixEpoch.AddDays(20_000 + daysLater);
        AdsService.Check();

        Assert.Equal(shown, AdsService.ShowAds);
        Assert.Equal(20_000, PlayerPrefs.GetInt(AdsService.DaysKey));
    }

    /// <summary>
    /// The setting is read without regard to case or surrounding spaces, and an unknown word such
    /// as "perhaps" counts as false.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", new[] { "English" })]
    [InlineData("false", new string[0])]
    [InlineData("perhaps", new string[0])]
    public void The_catalogue_s_ads_setting_replaces_the_languages_offered_ads(string ads, string[] languages)
    {
        // The ads settings are spliced in next to an attribute the document already has. If that
        // text changed, Replace would do nothing and the dayPeriod check would fail.
        CachedCatalogue.Load(_process, CachedCatalogue.Document(3, 1).Replace("bannerShowPeriod=\"3\"", $"bannerShowPeriod=\"3\" ads=\"{ads}\" dayPeriod=\"12\"", StringComparison.Ordinal));
        var go = new GameObject("ads");
        // The object is inactive while Locales is filled, so the component wakes with Russian and
        // German in place and the test can see them replaced.
        go.SetActive(false);
        var service = go.AddComponent<AdsService>();
        service.Locales = ["Russian", "German"];
        go.SetActive(true);

        Assert.Equal(languages, AdsService.LocaleList);
        Assert.Equal(12, AdsService.Days);
        AdsService.Check();
        Assert.Equal(languages.Length > 0, AdsService.ShowAds);
    }

    [Fact]
    public void Without_ads_a_play_button_is_plain_and_untappable_and_once_on_ads_stay_until_cleared()
    {
        var go = new GameObject("play");
        // The renderer and collider are in place before activation, when the fix turns the
        // collider off and the red sprite white.
        go.SetActive(false);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.color = Color.FromHex("#FF0000");
        var collider = go.AddComponent<BoxCollider2D>();
        go.AddComponent<AdsPlayButtonFix>();
        go.SetActive(true);

        Assert.False(collider.enabled);
        Assert.Equal(Color.White, sprite.color);
        AdsService.ShowAds = true;
        // Check can turn ads on but does not turn them off again; ClearAds does that.
        AdsService.Check();
        Assert.True(AdsService.ShowAds);
        new GameObject("unlock").AddComponent<UnlockAdsFix>().ClearAds();
        Assert.False(AdsService.ShowAds);
    }

    [Theory]
    [InlineData(VideoAdResult.Finished, "End of ads", true)]
    [InlineData(VideoAdResult.Skipped, "The player skipped the video - DO NOT REWARD!", true)]
    [InlineData(VideoAdResult.Failed, "Video failed to show", false)]
    public void A_video_goes_on_to_its_scene_when_finished_or_skipped_and_not_when_it_failed(VideoAdResult result, string line, bool loads)
    {
        var service = new TestVideoService { Result = result };
        VideoAdServices.Current = service;
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        var ads = new GameObject("video").AddComponent<VideoAds>();
        ads.gameId = "myGame";
        var button = new GameObject("button").AddComponent<UiButton>();
        ads.adButton = button;
        _process.Host.Step();

        Assert.Equal(("myGame", false), (service.GameId, service.TestMode));
        Assert.False(button.enabled);
        service.Ready = true;
        // Readiness is looked at again as frames pass, so the button becomes enabled one step
        // after the service reports ready.
        _process.Host.Step();
        Assert.True(button.enabled);

        ads.LoadScene = "FireScene";
        ads.ShowAds();

        Assert.Contains(_process.Log.Entries, e => e.Text == line);
        // LastLevel is still empty after a failed video, which shows that no scene was asked for.
        Assert.Equal(loads ? "FireScene" : "", SceneManager.Instanse.LastLevel);
    }

    [Fact]
    public void Without_a_video_service_the_request_goes_straight_on_and_an_empty_scene_is_only_logged()
    {
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        var ads = new GameObject("video").AddComponent<VideoAds>();
        _process.Host.Step();

        // LoadScene has not been set yet, so the request passes the missing service and ends at
        // the empty scene name with a log line.
        ads.ShowAds();
        Assert.True(_process.Log.Contains(LogLevel.Info, "Monetization is not supported"));
        Assert.True(_process.Log.Contains(LogLevel.Info, "load scene is empty"));

        ads.LoadScene = "FireScene";
        ads.ShowAds();
        Assert.Equal("FireScene", SceneManager.Instanse.LastLevel);
    }

    private sealed class TestVideoService : IVideoAdService
    {
        public VideoAdResult Result;
        public bool Ready;
        public string? GameId;
        /// <summary>
        /// Starts as true, so reading false later proves that Initialize was called with it.
        /// </summary>
        public bool TestMode = true;

        public bool IsSupported => true;

        public void Initialize(string gameId, bool testMode) => (GameId, TestMode) = (gameId, testMode);

        /// <summary>
        /// Ready for the one placement name, so asking for another would leave the button disabled.
        /// </summary>
        public bool IsReady(string placementId) => Ready && placementId == "rewardedVideo";

        /// <summary>
        /// Reports the result before Show returns, so a test can check the outcome right after
        /// ShowAds without stepping a frame.
        /// </summary>
        public void Show(string placementId, Action<VideoAdResult> finished) => finished(Result);
    }
}
