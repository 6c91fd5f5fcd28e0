using System.Net;
using BuildSystem;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>
/// Where each of the maker's services is asked. Without an address in the build configuration the
/// game's own stand-in answers, inside the process: no socket, so no other program or user on the
/// computer can answer in its place or read what a parent types. A configured server is asked over
/// https, or over plain http only on a loopback address (a developer's own server); any other
/// address is refused with a warning, and the stand-in answers.
/// </summary>
public static class MakerAddress
{
    /// <summary>The stand-in's address: a name that never resolves, so nothing meant for it can leave the process.</summary>
    public const string InProcess = "https://maker.invalid";

    /// <summary>The build configuration's keys of the four services.</summary>
    public static readonly IReadOnlyList<string> Keys = ["MarketServer", "DataServer", "SiteServer", "AdvServer"];

    /// <summary>The service's address without a trailing slash.</summary>
    public static string Of(string key)
    {
        var configured = BuildConfigUtil.Get(key, "").Trim();
        if (configured.Length == 0)
        {
            return InProcess;
        }
        if (IsAllowed(configured))
        {
            return configured.TrimEnd('/');
        }
        Log.Warning($"The build configuration's {key} '{configured}' is not used: a maker's server is asked over https, or over http on a loopback address only. The game's own stand-in answers instead.");
        return InProcess;
    }

    /// <summary>Whether any of the services is the stand-in's, so the game has to start it.</summary>
    public static bool AnyInProcess()
    {
        foreach (var key in Keys)
        {
            if (Of(key) == InProcess)
            {
                return true;
            }
        }
        return false;
    }

    public static bool IsAllowed(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.UserInfo.Length > 0 || uri.Host.Length == 0)
        {
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }
        return uri.Scheme == Uri.UriSchemeHttp
            && uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6
            && IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);
    }
}
