namespace TruckSandbox.Soak;

/// <summary>
/// Points the running game's maker services at an address where nothing answers. Whatever listens
/// on this machine (a game's own demo server on the shipped port) would otherwise answer at times
/// of the wall clock, and what the game downloaded (the parents' apps and their icons) would change
/// the figures from one run to the next.
/// </summary>
public static class OfflineMakers
{
    public const string Address = "http://127.0.0.1:1";

    private static readonly string[] Keys = ["MarketServer", "DataServer", "SiteServer", "AdvServer"];

    public static void Apply()
    {
        var configuration = BuildSystem.BuildConfigLoader.LoadConfiguration();
        foreach (var key in Keys)
        {
            configuration?.Put(key, Address);
        }
    }
}
