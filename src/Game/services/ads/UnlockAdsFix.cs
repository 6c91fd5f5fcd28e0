using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>A control that takes the ads away for the rest of the run.</summary>
public sealed class UnlockAdsFix : Behaviour
{
    public void ClearAds() => AdsService.ShowAds = false;
}
