using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>A window that does something else (its event) when it opens while ads are not offered.</summary>
public sealed class windowAdsFixer : Behaviour
{
    public readonly SceneEvent IfNoAdsOnEnable = new();

    protected override void OnEnable()
    {
        AdsService.Check();
        if (!AdsService.ShowAds)
        {
            IfNoAdsOnEnable.Invoke();
        }
    }
}
