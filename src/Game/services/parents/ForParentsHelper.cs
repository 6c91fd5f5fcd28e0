using System.Buffers.Binary;
using System.Collections;
using System.Text.Json;
using System.Text.RegularExpressions;
using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Services;

/// <summary>
/// Keeps the parents' area's data: whenever a scene holding it starts, it fetches the apps data from
/// the maker's data server and, when its version is new, every icon, and keeps the whole in
/// <see cref="ParentsAppsCache"/>; it retries every 5 seconds while nothing is kept. It also sends an
/// e-mail subscription that is still pending. One survives across scenes: the newest.
/// </summary>
public sealed partial class ForParentsHelper : Behaviour
{
    public const string DataPath = "/apps";
    public const string SubscribePath = "/subscribe";
    public const float RetrySeconds = 5f;
    public const int LongestEmail = 254;
    public const string PostErrorPrefix = "!!!!!!!!!!!!!!!!!!";

    internal static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public string _forParentsDataURL = ServerAddress("DataServer") + DataPath;
    public string _subscribeURL = ServerAddress("SiteServer") + SubscribePath;
    public string _prefKeySubscribed = "ForParentsSubscribed";
    public string _prefKeySubscribeEmail = "ForParentsSubscribeEmail";
    public bool _downloadFinished;
    public float _timeOut;
    public bool _ping = true;
    public StoreType Store = StoreType.Google;

    /// <summary>The helper found last; a destroyed one is replaced by the first found in the open scenes.</summary>
    public static ForParentsHelper? Instance
    {
        get
        {
            var state = State;
            if (!state.Instance.IsAlive())
            {
                state.Instance = GameObject.FindObjectOfType<ForParentsHelper>();
            }
            return state.Instance;
        }
    }

    /// <summary>Called after the server has accepted a subscription.</summary>
    public static event Action? OnPostEmail
    {
        add => State.PostEmail += value;
        remove => State.PostEmail -= value;
    }

    public bool DownloadFinished => _downloadFinished;

    public string PrefKeySubscribed => _prefKeySubscribed;

    public string PrefKeySubscribeEmail => _prefKeySubscribeEmail;

    private static HelperState State => Runtime.Current.Service(static () => new HelperState());

    /// <summary>
    /// Whether an address may be subscribed: at most 254 characters, no control characters, and the
    /// whole text matching the address pattern in any letter case.
    /// </summary>
    public static bool IsValidEmail(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > LongestEmail)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }
        return EmailPattern().IsMatch(text);
    }

    public void Subscribe() => StartCoroutine(postEmail());

    /// <summary>The PNG with the picture's width and height (16 bits each, little-endian) in front.</summary>
    public byte[] AppendDimensionsToPng(byte[] png, int width, int height) => DimensionedPng.Join(png, width, height);

    /// <summary>The width, height and PNG of picture data; null for data too short to hold the sizes.</summary>
    public static DimensionedPng? DivideDimensionedPngToComponents(byte[] bytes)
    {
        if (bytes.Length < 4)
        {
            return null;
        }
        return new DimensionedPng(
            BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(0)),
            BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2)),
            bytes[4..]);
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        // The newest helper stays: each scene that brings one fetches and posts again.
        foreach (var other in GameObject.FindObjectsOfType<ForParentsHelper>())
        {
            if (other != this)
            {
                Destroy(other.gameObject);
            }
        }
        State.Instance = this;
    }

    protected override void Start()
    {
        Store = BuildConfigLoader.LoadConfiguration()?.Store ?? Store;
        StartCoroutine(LoadData());
        StartCoroutine(postEmail());
    }

    protected override void Update()
    {
        if (!_ping)
        {
            return;
        }
        _timeOut += Time.deltaTime;
        if (_timeOut <= RetrySeconds)
        {
            return;
        }
        _timeOut = 0f;
        if (!ParentsAppsCache.Current.HasData && _downloadFinished)
        {
            _downloadFinished = false;
            StartCoroutine(LoadData());
        }
        else
        {
            _ping = false;
        }
    }

    public IEnumerator LoadData()
    {
        var request = new WWW(_forParentsDataURL + "?name=" + Uri.EscapeDataString(BannerId()));
        yield return request;
        if (request.error is not null)
        {
            Log.Info($"The parents' area data could not be fetched: {request.error}");
            _downloadFinished = true;
            yield break;
        }
        var data = Read(request.text);
        if (data is null)
        {
            _downloadFinished = true;
            yield break;
        }
        var cache = ParentsAppsCache.Current;
        if (cache.Version == data.dataSourceVersion)
        {
            _downloadFinished = true;
            yield break;
        }
        if (data.apps.Count > ParentsAppsCache.MaxApps)
        {
            Log.Warning($"The parents' area data names {data.apps.Count} apps; the first {ParentsAppsCache.MaxApps} are kept.");
            data.apps.RemoveRange(ParentsAppsCache.MaxApps, data.apps.Count - ParentsAppsCache.MaxApps);
        }
        var icons = new List<byte[]>();
        foreach (var app in data.apps)
        {
            var icon = new WWW(app.image);
            yield return icon;
            var picture = icon.error is null ? icon.picture : null;
            var kept = picture is null ? null : ParentsAppsCache.IconData(picture, picture.Width, picture.Height);
            if (kept is null)
            {
                // Half a set of icons is never kept: the older data stays in use.
                Log.Info($"An icon of the parents' area could not be fetched ({app.image}): {icon.error ?? (picture is null ? "not a picture" : "too big even made small")}");
                _downloadFinished = true;
                yield break;
            }
            icons.Add(kept);
        }
        cache.Store(data, icons);
        Log.Info($"The parents' area data version {data.dataSourceVersion} is stored with {data.apps.Count} icons");
        _downloadFinished = true;
    }

    public IEnumerator postEmail()
    {
        var email = PlayerPrefs.GetString(_prefKeySubscribeEmail, "");
        if (PlayerPrefs.GetInt(_prefKeySubscribed) == 1 || !IsValidEmail(email))
        {
            yield break;
        }
        var form = new WWWForm();
        form.AddField("mail", email);
        form.AddField("store", Store.ToString());
        form.AddField("language", Application.systemLanguage);
        form.AddField("system", Runtime.Current.Device.OperatingSystem);
        form.AddField("device", Runtime.Current.Device.Model);
        form.AddField("name", BannerId());
        var request = new WWW(_subscribeURL, form);
        yield return request;
        if (request.error is null)
        {
            PlayerPrefs.SetInt(_prefKeySubscribed, 1);
            Log.Info("The e-mail subscription was accepted");
            State.PostEmail?.Invoke();
        }
        else
        {
            Log.Warning(PostErrorPrefix + request.error);
        }
    }

    /// <summary>The stored data, or null when none is stored or it cannot be read.</summary>
    public static ForParentsData? Read(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<ForParentsData>(json, Json)?.Normalized();
        }
        catch (JsonException e)
        {
            Log.Warning($"The parents' area data is not readable: {e.Message}");
            return null;
        }
    }

    private static string BannerId() => BuildConfigLoader.LoadConfiguration()?.BannerID ?? "";

    private static string ServerAddress(string key) => MakerAddress.Of(key);

    [GeneratedRegex("""^(?!\.)("([^"\r\\]|\\["\r\\])*"|([-a-z0-9!#$%&'*+/=?^_`{|}~]|(?<!\.)\.)*)(?<!\.)@[a-z0-9][\w\.-]*[a-z0-9]\.[a-z][a-z\.]*[a-z]$""", RegexOptions.IgnoreCase)]
    private static partial Regex EmailPattern();

    private sealed class HelperState
    {
        public ForParentsHelper? Instance;
        public Action? PostEmail;
    }
}
