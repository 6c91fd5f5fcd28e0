using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace AssetsCore;

/// <summary>Notes each scene whose goal is reached, so the scene shown next may ask for a rating. One lives for the run.</summary>
public sealed class BannerHelper : Behaviour
{
    private bool _subscribed;

    protected override void OnEnable()
    {
        DontDestroyOnLoad(gameObject);
        if (!_subscribed)
        {
            _subscribed = true;
            SceneMessenger.Instance.Subscribe(Messages.FinishScene, OnFinish);
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>Made once a run, whichever scene asks first.</summary>
    public static void EnsureOne()
    {
        var made = Runtime.Current.Service(static () => new Made());
        if (!made.Done)
        {
            made.Done = true;
            new GameObject("BannerHelper").AddComponent<BannerHelper>();
        }
    }

    private void Release()
    {
        if (_subscribed)
        {
            _subscribed = false;
            SceneMessenger.Instance.Unsubscribe(Messages.FinishScene, OnFinish);
        }
    }

    private static void OnFinish(SceneMessage? message) => BannerViewer.UpdateScene();

    private sealed class Made
    {
        public bool Done;
    }
}
