namespace TruckSandbox.Game.Services;

/// <summary>A page in each store: this app's review page, or (in <see cref="ApplicationData"/>) an app's page.</summary>
public class ReviewLinks
{
    public string appStore = "";
    public string playMarket = "";
    public string samsung = "";
    public string amazon = "";
    public string windowsphone = "";
    public string windows8 = "";

    internal void Normalize()
    {
        appStore ??= "";
        playMarket ??= "";
        samsung ??= "";
        amazon ??= "";
        windowsphone ??= "";
        windows8 ??= "";
    }
}
