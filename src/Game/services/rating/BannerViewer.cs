using System.Numerics;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>
/// In the scene shown after a play scene: after a finished scene it may ask the parent to rate the
/// app, at most once every <see cref="Marketplace.BannerShowPeriod"/> finishes of scenes already seen
/// once, and never once rated. <see cref="Close"/> is called when it is done, at once when it asks nothing.
/// </summary>
public sealed class BannerViewer : Behaviour
{
    public Template? _ratingView;
    public readonly SceneEvent Close = new();

    private RateUs? _shown;

    /// <summary>Visits left until the next prompt, for the run.</summary>
    public static int _bannerCounter
    {
        get => State.Counter;
        set => State.Counter = value;
    }

    /// <summary>Scenes the counting applies to, in the order first finished.</summary>
    public static List<string> _showInScene => State.ShowInScene;

    /// <summary>The scene finished last and not yet handled.</summary>
    public static string? sceneName
    {
        get => State.SceneName;
        set => State.SceneName = value;
    }

    public RateUs? Shown => _shown;

    private static ViewerState State => Runtime.Current.Service(static () => new ViewerState());

    /// <summary>Notes the scene playing now as finished.</summary>
    public static void UpdateScene() => sceneName = Scenes.Active.name;

    protected override void Awake()
    {
        if (!Marketplace.IsLoad || string.IsNullOrEmpty(sceneName) || Marketplace.Banners is null)
        {
            DoCloseView();
            return;
        }
        if (RateUs.IsRated)
        {
            DoCloseView();
        }
        else if (_showInScene.Contains(sceneName))
        {
            _bannerCounter--;
            if (_bannerCounter > 0)
            {
                DoCloseView();
                return;
            }
            _bannerCounter = Marketplace.BannerShowPeriod;
            OpenRatingView();
        }
        else
        {
            _bannerCounter = Marketplace.BannerShowPeriod;
            _showInScene.Add(sceneName);
            DoCloseView();
        }
    }

    public void OpenRatingView()
    {
        if (_ratingView is null)
        {
            Log.Error("RatingView is null: " + sceneName);
            DoCloseView();
            return;
        }
        var copy = _ratingView.Instantiate();
        copy.SetActive(false);
        copy.transform.SetParent(transform, false);
        copy.transform.localPosition = Vector3.Zero;
        _shown = copy.GetComponent<RateUs>();
        if (_shown is null)
        {
            Log.Error("RatingView has no RateUs: " + sceneName);
            Destroy(copy);
            DoCloseView();
            return;
        }
        _shown._onHide.AddListener(DoCloseView);
        _shown.Show();
    }

    public void DoCloseView()
    {
        sceneName = null;
        Close.Invoke();
    }

    private sealed class ViewerState
    {
        public int Counter;
        public readonly List<string> ShowInScene = new();
        public string? SceneName;
    }
}
