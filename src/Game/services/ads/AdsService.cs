using System.Xml;
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;

namespace AssetsCore;

/// <summary>
/// Decides whether ad controls are offered at all: once the app has been installed longer than
/// <see cref="DayPeriod"/> days, or when the device speaks one of <see cref="Locales"/>; the catalogue
/// may change both. Once on it stays on for the run, unless a control clears it.
/// </summary>
public sealed class AdsService : Behaviour
{
    public const string DaysKey = "ads_days";

    public string AdsId = "";
    public List<string> Locales = new();
    public int DayPeriod;

    public static string Id
    {
        get => State.Id;
        set => State.Id = value;
    }

    public static List<string> LocaleList
    {
        get => State.LocaleList;
        set => State.LocaleList = value;
    }

    public static int Days
    {
        get => State.Days;
        set => State.Days = value;
    }

    public static bool ShowAds
    {
        get => State.ShowAds;
        set => State.ShowAds = value;
    }

    private static ServiceState State => Runtime.Current.Service(static () => new ServiceState());

    protected override void Awake()
    {
        Marketplace.CheckLoad(CatalogueStep);
        Id = AdsId;
        LocaleList = Locales;
        Days = DayPeriod;
    }

    /// <summary>The catalogue's "dayPeriod" and "ads" settings; "ads" true offers ads in the current language, false in none.</summary>
    public void CatalogueStep()
    {
        if (Marketplace.Document?.GetElementsByTagName("marketplace").OfType<XmlElement>().FirstOrDefault() is not { } settings)
        {
            return;
        }
        if (CatalogueParser.GetAttribute(settings, "dayPeriod") is { } period)
        {
            if (!int.TryParse(period, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out DayPeriod))
            {
                Log.Warning($"The catalogue's \"dayPeriod\" is not a whole number ('{period}'); the day rule is left as it was.");
            }
        }
        if (CatalogueParser.GetAttribute(settings, "ads") is { } ads)
        {
            Locales.Clear();
            if (bool.TryParse(ads.Trim(), out var on))
            {
                if (on)
                {
                    Locales.Add(Localization.Current);
                }
            }
            else
            {
                Log.Warning($"The catalogue's \"ads\" is neither true nor false ('{ads}'); no language is offered ads.");
            }
        }
    }

    /// <summary>Notes the first day, then turns ads on by the day rule or the language rule. Never turns them off.</summary>
    public static void Check()
    {
        var today = AdsCalendar.Today;
        if (!PlayerPrefs.HasKey(DaysKey))
        {
            PlayerPrefs.SetInt(DaysKey, today);
            PlayerPrefs.Save();
        }
        if (Days > 0 && today - PlayerPrefs.GetInt(DaysKey) > Days)
        {
            ShowAds = true;
            return;
        }
        if (LocaleList.Contains(Localization.Current))
        {
            ShowAds = true;
        }
    }

    /// <summary>Showing is the video service's; the service itself shows nothing.</summary>
    public static void Show()
    {
    }

    private sealed class ServiceState
    {
        public string Id = "";
        public List<string> LocaleList = new();
        public int Days;
        public bool ShowAds;
    }
}
