using BuildSystem;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Services;

/// <summary>Which of a set of store links the build's store uses; a link of 9 characters or fewer counts as none.</summary>
public static class StoreLinks
{
    public const string UnknownStoreError = "UNCORRECT STORE!!!";
    public const int ShortestLink = 10;

    public static bool IsPresent(string? link) => link is { Length: >= ShortestLink };

    /// <summary>The link for the store: Amazon and Samsung fall back to the Google link; an unknown store has none.</summary>
    public static string For(ReviewLinks links, StoreType store)
    {
        switch (store)
        {
            case StoreType.iOS:
                return links.appStore;
            case StoreType.Google:
                return links.playMarket;
            case StoreType.Amazon:
                return IsPresent(links.amazon) ? links.amazon : links.playMarket;
            case StoreType.Samsung:
                return IsPresent(links.samsung) ? links.samsung : links.playMarket;
            case StoreType.WindowsPhone:
                return links.windowsphone;
            case StoreType.Windows8:
                return links.windows8;
            default:
                Log.Error(UnknownStoreError);
                return "";
        }
    }
}
