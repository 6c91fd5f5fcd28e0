using TruckSandbox.Game.Shell;

namespace AssetsCore;

/// <summary>The button behind a banner's picture: a tap opens the banner, behind the grown-ups' gate.</summary>
public sealed class BannerControl : AnimateButton
{
    public Banner? banner;

    public void Set(Banner value) => banner = value;

    protected override void DoPressed()
    {
        base.DoPressed();
        if (banner is null)
        {
            return;
        }
        EventTracker.Log("Banner Clicked: " + banner.Id);
        Marketplace.Open(banner);
    }
}
