/*
 * Fetches one advertisement over the network, draws it with the immediate-mode GUI and opens its
 * link after a message round trip. Start builds a form and runs LoadAdv as a coroutine, which
 * posts it, has HouseAdvertisement.Read parse the answer and then requests the picture. The fields
 * it fills are the ones IsShown tests, so OnGUI draws nothing until link, texture and completion
 * flag are all there. A tap goes through OpenAdv to SceneMessenger, and OnUnlocked acts on the
 * reply. The subscription lasts while the component is enabled; requests and texture are held
 * until OnDestroy.
 */
using System.Collections;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace AssetsCore;

/// <summary>
/// The house advertisement: another of the maker's apps, fetched from the advertisement server and
/// drawn in a screen corner once both its answer and its picture have come. A tap asks the grown-ups'
/// gate; only once it is passed does the app's store page open. Placed only on the parents' side.
/// </summary>
[Sends(Messages.TryToRemoveProtectionByMathUnlocker)]
public sealed class Advertisement : Behaviour
{
    public const string AdvPath = "/adv2/";

    /// <summary>
    /// Largest share of the screen's height the picture may take; Placement derives the width from
    /// it.
    /// </summary>
    public float _size = 0.33f;
    public bool _forceSizeOnIphone;
    public AdvPosition _advPosition = AdvPosition.RightTop;
    public string _imagePath = "deadbeef";
    public string? _url;
    public string? _urlGaLink;
    public Texture2D? _advTexture;
    public bool _isCompleteLoading;

    public const int FetchAttempts = 3;

    private static readonly GUIStyle Borderless = new();
    private static readonly WaitForSeconds RetryWait = new(Marketplace.RetrySeconds);

    private WWW? _wwwAdv;
    private WWW? _wwwImage;
    /// <summary>
    /// Makes subscribing and releasing repeatable: OnDisable and OnDestroy both call Release, and
    /// the second call does nothing.
    /// </summary>
    private bool _subscribed;

    public static string ServerName => MakerAddress.Of("AdvServer");

    /// <summary>Whether the picture is drawn this frame.</summary>
    public bool IsShown => _isCompleteLoading && _advTexture is not null && !string.IsNullOrEmpty(_url);

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            SceneMessenger.Instance.Subscribe(Messages.RemoveProtectionByMathUnlocker, OnUnlocked);
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy()
    {
        Release();
        _wwwAdv?.Dispose();
        _wwwImage?.Dispose();
        Destroy(_advTexture);
    }

    protected override void Start()
    {
        var configuration = BuildConfigLoader.LoadConfiguration();
        var form = new WWWForm();
        form.AddField("store", (configuration?.Store ?? StoreType.Google).ToString());
        form.AddField("language", Application.systemLanguage);
        form.AddField("system", Runtime.Current.Device.OperatingSystem);
        form.AddField("device", Runtime.Current.Device.Model);
        if (Camera.main is { } camera)
        {
            // Moves the object to the world point of the screen's (width, height) corner and keeps
            // its depth. The drawn picture doesn't follow it, since Placement works in screen
            // coordinates.
            var corner = camera.ScreenToWorldPoint(new System.Numerics.Vector3(Screen.width, Screen.height, 0f));
            transform.position = new System.Numerics.Vector3(corner.X, corner.Y, transform.position.Z);
        }
        // Without a configuration the banner id is empty, so the request goes to "/adv2/" itself,
        // and the store is Google, so the link is read from "android".
        StartCoroutine(LoadAdv(form, configuration?.BannerID ?? "", configuration?.Store ?? StoreType.Google));
    }

    private IEnumerator LoadAdv(WWWForm form, string bannerId, StoreType store)
    {
        // Read once, so the picture is asked of the same server that gave the answer.
        var server = ServerName;
        var silent = false;
        for (var attempt = 1; ; attempt++)
        {
            _wwwAdv = new WWW(server + AdvPath + bannerId, form);
            silent = false;
            yield return WWWUtil.Wait(_wwwAdv, Marketplace.RequestTimeoutSeconds, () => silent = true);
            if (!silent && _wwwAdv.error is null)
            {
                break;
            }
            // The next attempt overwrites the field, and OnDestroy reaches only the last request,
            // so a failed one is released here.
            _wwwAdv.Dispose();
            // A server that could not be reached may be coming up yet; one that answered with an error is left alone.
            if (silent || _wwwAdv.responseCode != 0 || attempt >= FetchAttempts)
            {
                Log.Info($"The house advertisement could not be fetched ({(silent ? "no answer" : _wwwAdv.error)}); none is shown.");
                yield break;
            }
            yield return RetryWait;
        }
        // The callback runs during parsing, once for each element accepted, so views are logged
        // before the picture is requested.
        var read = HouseAdvertisement.Read(_wwwAdv.text, HouseAdvertisement.PictureAttribute(Screen.width, Screen.height), HouseAdvertisement.LinkAttribute(store),
            static galink => EventTracker.Log("Banner Viewed: " + galink), out var problem);
        if (read is null)
        {
            Log.Warning($"The house advertisement is refused ({problem}); none is shown.");
            yield break;
        }
        _imagePath = read.ImagePath;
        _url = read.Url;
        _urlGaLink = read.GaLink;
        // Read accepts only paths with one leading slash, and the server address has no trailing
        // one, so they join directly. The flag is still false here, because only an answered
        // attempt leaves the loop.
        _wwwImage = new WWW(server + _imagePath);
        yield return WWWUtil.Wait(_wwwImage, Marketplace.RequestTimeoutSeconds, () => silent = true);
        if (!silent && _wwwImage.error is null)
        {
            _advTexture = _wwwImage.picture?.ToTexture("house advertisement");
        }
        // Set even when the picture failed; the texture is then null and IsShown stays false.
        _isCompleteLoading = true;
    }

    /// <summary>The picture's place on the screen, GUI coordinates (origin top left).</summary>
    public Rect Placement(int screenWidth, int screenHeight, int pictureWidth, int pictureHeight)
    {
        // Both sides are capped at the picture's own size, so it is never enlarged and keeps its
        // proportions. With 0.33 on a screen 768 high, a 512 by 256 picture becomes about 507 by
        // 253, while a 200 by 100 one stays as it is.
        var width = MathF.Min(_size * ((float)pictureWidth / pictureHeight) * screenHeight, pictureWidth);
        var height = MathF.Min(_size * screenHeight, pictureHeight);
        return _advPosition switch
        {
            AdvPosition.LeftTop => new Rect(0f, 0f, width, height),
            AdvPosition.RightBottom => new Rect(screenWidth - width, screenHeight - height, width, height),
            AdvPosition.LeftBottom => new Rect(0f, screenHeight - height, width, height),
            _ => new Rect(screenWidth - width, 0f, width, height),
        };
    }

    protected override void OnGUI()
    {
        if (!IsShown)
        {
            return;
        }
        if (GUI.Button(Placement(Screen.width, Screen.height, _advTexture!.Width, _advTexture.Height), _advTexture, Borderless))
        {
            OpenAdv();
        }
    }

    /// <summary>Asks the gate; the store page opens when the gate says it was passed for this advertisement.</summary>
    public void OpenAdv() => SceneMessenger.Instance.Send(Messages.TryToRemoveProtectionByMathUnlocker, new SceneMessage { Sender = this });

    private void OnUnlocked(SceneMessage? message)
    {
        // The reply reaches this handler whoever asked the gate, so only one carrying this object
        // as sender counts; a null message is ignored too.
        if (message?.Sender != this)
        {
            return;
        }
        // The opening is logged only if MakerLinks allowed the link and reported it opened.
        if (MakerLinks.Open(_url, "house advertisement"))
        {
            EventTracker.Log("Open Adv URL: " + _urlGaLink);
        }
    }

    private void Release()
    {
        if (_subscribed)
        {
            _subscribed = false;
            SceneMessenger.Instance.Unsubscribe(Messages.RemoveProtectionByMathUnlocker, OnUnlocked);
        }
    }
}
