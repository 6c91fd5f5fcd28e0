using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.MakerServer;

namespace TruckSandbox.App;

/// <summary>
/// When the build configuration points the maker's services at this machine, the demo server starts
/// in the background, so a fresh checkout has a working parents' side without any network.
/// </summary>
internal static class LocalMakerServers
{
    private static readonly string[] AddressKeys = ["MarketServer", "DataServer", "SiteServer", "AdvServer"];

    public static void StartIfConfigured()
    {
        var addresses = new List<string>();
        foreach (var key in AddressKeys)
        {
            var address = BuildConfigUtil.Get(key, "");
            if (MakerServerHost.IsLocalAddress(address, out _))
            {
                addresses.Add(address);
            }
        }
        if (addresses.Count == 0)
        {
            return;
        }
        var log = BackgroundLog.Current;
        // Never awaited: the first frame must not wait for the server.
        _ = MakerServerHost.StartForAddresses(addresses, log.Write);
    }
}
