using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace AssetsCore;

/// <summary>
/// A rewarded video on request, then on to <see cref="LoadScene"/>. Its button can be pressed only
/// while a video is ready. Without a video service (the desktop) the request goes straight on to the scene.
/// </summary>
public sealed class VideoAds : Behaviour
{
    public string placementId = "rewardedVideo";
    public UiButton? adButton;
    public bool testMode;
    public string gameId = BuildConfigUtil.Get("VideoAdsGameId", "");

    public string LoadScene { get; set; } = "";

    private static IVideoAdService Service => VideoAdServices.Current;

    protected override void Start()
    {
        LoadScene = "";
        if (!Service.IsSupported)
        {
            Log.Info("Monetization is not supported");
            return;
        }
        Log.Info($"Video ads start (test mode {testMode})");
        Service.Initialize(gameId, testMode);
    }

    protected override void Update()
    {
        adButton?.enabled = Service.IsSupported && Service.IsReady(placementId);
    }

    public void ShowAds()
    {
        Log.Info("show ads");
        if (!Service.IsSupported)
        {
            Load();
            return;
        }
        Service.Show(placementId, Finished);
    }

    private void Finished(VideoAdResult result)
    {
        switch (result)
        {
            case VideoAdResult.Failed:
                Log.Warning("Video failed to show");
                return;
            case VideoAdResult.Skipped:
                Log.Info("The player skipped the video - DO NOT REWARD!");
                break;
            default:
                Log.Info("End of ads");
                break;
        }
        Load();
    }

    private void Load()
    {
        if (string.IsNullOrEmpty(LoadScene))
        {
            Log.Info("load scene is empty");
            return;
        }
        SceneManager.Instanse.LoadLevel(LoadScene, true);
    }
}
