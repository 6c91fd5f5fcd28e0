using System.Xml;
using BuildSystem;
using TruckSandbox.Engine;
using WindowGate = AssetsCore.MathUnlocker;

namespace AssetsCore;

/// <summary>
/// The maker's catalogue of its other apps: fetched once a run, when the first object holding it is
/// made, and kept with its pictures in the cache directory so that it also shows without a network.
/// Every catalogue component shares the one state of the run; views ask <see cref="IsLoad"/> or wait
/// with <see cref="CheckLoad(Action)"/>. A banner's link opens only behind the grown-ups' gate.
/// </summary>
public sealed partial class Marketplace : Behaviour
{
    public const string MarketPath = "/market";
    public const string VersionsId = "versions";
    public const string BackgroundId = "background";

    /// <summary>How long the catalogue server and a picture may stay silent before the cached copy is used.</summary>
    public const float RequestTimeoutSeconds = 10f;

    /// <summary>Screens this tall, or devices with more memory, get the sharper pictures.</summary>
    public const int SharpScreenHeight = 1500;

    public const int SharpMemoryMegabytes = 1000;

    public static string URL => MakerAddress.Of("MarketServer") + MarketPath;

    public static bool IsLoad => State.IsLoad;

    public static bool IsLocked
    {
        get => State.IsLocked;
        set => State.IsLocked = value;
    }

    public static int BannerShowPeriod => State.BannerShowPeriod;

    public static bool UseBackground => State.UseBackground;

    public static string? RatingUrl => State.RatingUrl;

    public static List<Banner>? AllBanners => State.AllBanners;

    public static List<Banner>? Banners => State.Banners;

    public static List<Banner>? BigBanners => State.BigBanners;

    public static List<Banner>? Buttons => State.Buttons;

    public static List<Banner>? Dynamics => State.Dynamics;

    public static List<Category>? Categories => State.Categories;

    public static XmlDocument? Document => State.Document;

    public static Dictionary<string, string> LocalizationData => State.LocalizationData;

    /// <summary>Ids whose pictures are still being fetched.</summary>
    public static IReadOnlyList<string> PendingPictures => State.DownloadImages;

    /// <summary>Whether the catalogue has been started in this run (its form exists).</summary>
    public static bool IsStarted => State.PostData is not null;

    /// <summary>Called after a banner's link has been opened.</summary>
    public static Action<Banner>? OnOpen
    {
        get => State.OnOpen;
        set => State.OnOpen = value;
    }

    private static MarketState State => Runtime.Current.Service(static () => new MarketState());

    protected override void Awake()
    {
        var state = State;
        if (state.PostData is not null)
        {
            return;
        }
        var configuration = BuildConfigLoader.LoadConfiguration();
        var device = Runtime.Current.Device;
        var form = new WWWForm();
        form.AddField("store", (configuration?.Store ?? StoreType.Google).ToString());
        form.AddField("language", Application.systemLanguage);
        form.AddField("system", device.OperatingSystem);
        form.AddField("device", device.Model);
        if (Screen.height >= SharpScreenHeight || device.SystemMemoryMegabytes > SharpMemoryMegabytes)
        {
            form.AddField("platform", "2x");
        }
        state.PostData = form;
        state.AppName = configuration?.BannerID ?? "";
        Reload();
        WindowGate.OnComplete += Unlock;
    }

    /// <summary>Forgets what was loaded and fetches the catalogue again, the cached copy standing by.</summary>
    public void Reload()
    {
        var state = State;
        state.IsLoad = false;
        _existsErrors = false;
        state.UseBackground = false;
        state.AllBanners = new();
        state.DownloadImages.Clear();
        state.Categories = new();
        state.LocalizationData.Clear();
        try
        {
            Directory.CreateDirectory(MarketDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The catalogue's cache directory could not be made ({e.Message}); no catalogue in this run.");
            return;
        }
        // On the host that outlives scenes: a scene left mid-fetch must not leave the run without its catalogue.
        TruckSandbox.Game.Core.RoutineUtil.Start(LoadData());
    }

    /// <summary>Calls back once the catalogue and all its pictures are ready; the wait survives scene changes.</summary>
    public static void CheckLoad(Action callback) => TruckSandbox.Game.Core.RoutineUtil.Start(DoCheckLoad(callback));

    public static System.Collections.IEnumerator DoCheckLoad(Action callback)
    {
        while (!IsLoad)
        {
            yield return PollWait;
        }
        callback();
    }

    private static readonly WaitForSeconds PollWait = new(0.1f);

    private sealed class MarketState
    {
        public WWWForm? PostData;
        public string AppName = "";
        public bool IsLoad;
        public bool IsLocked = true;
        public int BannerShowPeriod;
        public bool UseBackground;
        public string? RatingUrl;
        public List<Banner>? AllBanners;
        public List<Banner>? Banners;
        public List<Banner>? BigBanners;
        public List<Banner>? Buttons;
        public List<Banner>? Dynamics;
        public List<Category>? Categories;
        public XmlDocument? Document;
        public Action<Banner>? OnOpen;
        public readonly List<string> DownloadImages = new();
        public readonly Dictionary<string, string> LocalizationData = new(StringComparer.Ordinal);
    }
}
