using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>An ad's play button that stays plain white and untappable while ads are not offered.</summary>
public sealed class AdsPlayButtonFix : Behaviour
{
    protected override void OnEnable()
    {
        AdsService.Check();
        if (AdsService.ShowAds)
        {
            return;
        }
        GetComponent<SpriteRenderer>()?.color = Color.White;
        GetComponent<BoxCollider2D>()?.enabled = false;
        GetComponent<Animator>()?.enabled = false;
        GetComponent<UiButton>()?.enabled = false;
    }
}
