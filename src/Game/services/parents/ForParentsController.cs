/*
 * Waits in Update until the helper's download has ended and the cache holds data, then draws the
 * page once and sets _drawed. Taps arrive through one gesture event and are told apart by the
 * picked object's name, so the scene's object names must match the strings used here. An app
 * button is tied to its data by position: the number in its name, its place in _appButtons and its
 * place in _forParentsData.apps must agree. Links from the rating, app, contact and privacy taps
 * all pass through OpenBehindGate.
 */
using System.Numerics;
using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;
using WindowGate = AssetsCore.MathUnlocker;

namespace TruckSandbox.Game.Services;

/// <summary>
/// The parents' area: once the helper's data is stored it draws the maker's apps as a grid of their
/// icons and shows the five-star rating; it answers taps on the apps, the stars and "Rate", the
/// contact and privacy links and the subscription form. Every link that leaves the app asks the
/// grown-ups' gate first, so a child left on this page cannot wander off.
/// </summary>
public sealed partial class ForParentsController : Behaviour
{
    public const string LoadingKey = "parents_loading";
    public const string NotLoadedKey = "parents_not_loaded";
    public const string EmailInvalidKey = "parents_email_invalid";
    public const string AgeNeededKey = "parents_age_needed";
    public const string ThanksKey = "parents_thanks";
    public const string MoreGamesBlockName = "More Games Block";
    public const string AppButtonPrefix = "AppButton_";
    public const string RatingStarPrefix = "RatingStar_";
    public const string ViewSubscribeEvent = "View Subscribe Window";
    public const float DesignScreenHeight = 768f;

    public Template? _appButtonTemplate;
    public GameObject? _moreGamesBlockTitle;
    public int _columsForApps = 5;
    public GameObject? _rateButton;
    public GameObject? _rateStars;
    public GameObject? _preloader;
    public GameObject? _subscribeForm;
    public string _reviewURL = Site() + "/feedback";
    public string _contactURL = "mailto:" + ContactAddress();
    public string _privacyURL = Site() + "/privacy";
    public string _negativeReviewURL = "mailto:" + ContactAddress() + "?subject=Report%20a%20problem&body=If%20you%20have%20any%20problems%20or%20dislikes%20with%20our%20app%20don't%20hesitate%20to%20contact%20us.";
    public ForParentsData? _forParentsData;
    public bool _drawed;
    public GameObject? _confirmAge;
    public int _rating;

    /// <summary>Says why the form did not send (no age tick, an address that cannot be one).</summary>
    public TextMesh? _formMessage;

    /// <summary>Thanks the parent once an address has been taken.</summary>
    public TextMesh? _thanks;

    /// <summary>
    /// Filled by DrawApps in the order of _forParentsData.apps; reordering either list alone would
    /// make a tap open another app's page.
    /// </summary>
    private readonly List<GameObject> _appButtons = new();

    /// <summary>The apps as drawn, in grid order.</summary>
    public IReadOnlyList<GameObject> AppButtons => _appButtons;

    /// <summary>
    /// Taken from the live helper, else from the build configuration, else Google, so store links
    /// can be chosen even in a scene without a helper.
    /// </summary>
    private StoreType Store => ForParentsHelper.Instance?.Store ?? BuildConfigLoader.LoadConfiguration()?.Store ?? StoreType.Google;

    /// <summary>
    /// The rating controls stay hidden until Update has data to draw, because Rate takes its store
    /// link from that data.
    /// </summary>
    protected override void Start()
    {
        if (_subscribeForm is not null && _subscribeForm.transform.childCount > 1)
        {
            _confirmAge = _subscribeForm.transform.GetChild(1).Find("ConfirmAge")?.gameObject;
        }
        _rateButton?.SetActive(false);
        _rateStars?.SetActive(false);
    }

    protected override void OnEnable()
    {
        GestureInput.On_SimpleTap += OnButtonClicked;
        WindowGate.OnShow += HoldScroll;
        WindowGate.OnClose += ReleaseScroll;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>
    /// Runs on disable and again on destroy, so each step here must be harmless when repeated.
    /// Handlers added in OnEnable need their removal here, or the events would keep calling a
    /// destroyed page.
    /// </summary>
    private void Release()
    {
        GestureInput.On_SimpleTap -= OnButtonClicked;
        WindowGate.OnShow -= HoldScroll;
        WindowGate.OnClose -= ReleaseScroll;
    }

    protected override void Update()
    {
        if (_drawed)
        {
            return;
        }
        var helper = ForParentsHelper.Instance;
        // Finished also covers a failed download, so older stored data is still drawn. With no
        // helper at all, the cache is read straight away.
        if (helper is not null && !helper.DownloadFinished)
        {
            ShowPreloader(LoadingKey);
            return;
        }
        var data = ParentsAppsCache.Current.Read();
        if (data is null)
        {
            // A later successful retry of the helper is still drawn.
            ShowPreloader(NotLoadedKey);
            return;
        }
        _preloader?.SetActive(false);
        var store = Store;
        // Apps without a page in this store go before DrawApps numbers the buttons; removing one
        // afterwards would shift the indexes that GetUrlToApp relies on.
        data.apps.RemoveAll(app => !StoreLinks.IsPresent(StoreLinks.For(app, store)));
        _forParentsData = data;
        _rateStars?.SetActive(true);
        _rateButton?.SetActive(true);
        DrawApps();
        // DrawApps lengthens the page and moves objects by an offset on each call, so a second run
        // would shift them again. The flag is set even when no icon could be drawn.
        _drawed = true;
    }

    public string GetUrlToApp(int index) =>
        _forParentsData is { } data && index >= 0 && index < data.apps.Count ? StoreLinks.For(data.apps[index], Store) : "";

    /// <summary>
    /// Lights the first child of stars 1 to n and hides the rest: for 3, stars 1, 2 and 3 are lit,
    /// 4 and 5 are not.
    /// </summary>
    public void SetRating(int n)
    {
        _rating = n;
        for (var k = 1; k <= 5; k++)
        {
            var star = GameObject.Find(RatingStarPrefix + k);
            if (star is not null && star.transform.childCount > 0)
            {
                star.transform.GetChild(0).gameObject.SetActive(k <= n);
            }
        }
        EventTracker.Log("Choose Rating " + n);
    }

    public void Rate()
    {
        var link = _forParentsData is { } data ? StoreLinks.For(data.reviewLinks, Store) : "";
        if (!StoreLinks.IsPresent(link))
        {
            link = _reviewURL;
        }
        // Tested last so that it overrides the store link: 3 opens the problem mail, 4 the store
        // page or, without one, _reviewURL. With no star chosen the rating is 0 and also leads to
        // the mail.
        if (_rating < 4)
        {
            link = _negativeReviewURL;
        }
        OpenBehindGate(link, "App Rated");
    }

    public void ViewApp(int index)
    {
        var link = GetUrlToApp(index);
        // An index outside the list gives an empty link, which lands here and opens the maker's
        // site instead.
        if (!StoreLinks.IsPresent(link))
        {
            link = Site();
        }
        OpenBehindGate(link, "Open Application URL: " + link);
    }

    private void OnButtonClicked(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (picked is null)
        {
            return;
        }
        var name = picked.name;
        switch (name)
        {
            case "Subscribe":
                OpenSubscribeForm();
                return;
            case "Rate":
                Rate();
                return;
            case "Contact":
                OpenBehindGate(_contactURL, "Redirect To Contact Page");
                return;
            case "Privacy":
                OpenBehindGate(_privacyURL, "Redirect To Privacy Page");
                return;
            case "CloseSubscribe":
                ShowForm(false);
                EventTracker.EndTimed(ViewSubscribeEvent);
                return;
            case "PostEmail":
                PostEmail();
                return;
        }
        // "RatingStar_4" gives 4; a number outside 1 to 5 or a suffix that is no number is
        // ignored. An app button must also be the very object drawn at that index, so a matching
        // name alone is not enough.
        if (name.StartsWith(RatingStarPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(RatingStarPrefix.Length), out var stars) && stars is >= 1 and <= 5)
        {
            SetRating(stars);
        }
        else if (name.StartsWith(AppButtonPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(AppButtonPrefix.Length), out var index)
            && index >= 0 && index < _appButtons.Count && _appButtons[index] == picked)
        {
            ViewApp(index);
        }
    }

    /// <summary>The link opens only once a grown-up has solved the gate's sum; one that may not open asks nothing.</summary>
    private static void OpenBehindGate(string link, string trackedEvent)
    {
        // A refused link goes to MakerLinks.Open without the sum being shown, and its event is not
        // logged.
        if (!MakerLinks.IsAllowed(link))
        {
            MakerLinks.Open(link, "parents' page link");
            return;
        }
        WindowGate.ShowGlobal(() =>
        {
            MakerLinks.Open(link, "parents' page link");
            EventTracker.Log(trackedEvent);
        });
    }

    private void ShowPreloader(string key)
    {
        if (_preloader is null)
        {
            return;
        }
        _preloader.SetActive(true);
        if (_preloader.transform.Find("Text")?.GetComponent<TextMesh>() is { } text)
        {
            var wanted = Localization.Get(key);
            // Update calls this each frame while waiting, so the mesh is rebuilt only when the
            // wording changes.
            if (text.text != wanted)
            {
                SetText(text, wanted);
            }
        }
    }

    private static void SetText(TextMesh? mesh, string text)
    {
        if (mesh is not null)
        {
            mesh.text = text;
            mesh.language = Localization.Instance.GetLocaleId();
            mesh.Commit();
        }
    }

    private static string Site() => MakerAddress.Of("SiteServer");

    private static string ContactAddress() => MakerLinks.ContactAddress;
}
