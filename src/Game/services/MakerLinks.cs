using BuildSystem;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>
/// The one rule for every link that comes from the maker's data (apps, review, rating prompt, banners,
/// house advertisement) before the desktop's opener gets it: a web page over http or https, or a mail
/// to the contact address of the build configuration with at most a subject and a body. Anything else
/// could start a program or write to anyone on the parent's behalf.
/// </summary>
public static class MakerLinks
{
    public const string DefaultContactAddress = "parents@trucksandbox.example";

    private const string MailScheme = "mailto:";
    private const int LongestShown = 200;

    /// <summary>The maker's contact address, from the build configuration.</summary>
    public static string ContactAddress => BuildConfigUtil.Get("ContactEmail", DefaultContactAddress);

    public static bool IsAllowed(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            return false;
        }
        if (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        {
            return address.Host.Length > 0;
        }
        return address.Scheme == Uri.UriSchemeMailto && IsMailToContact(url!);
    }

    /// <summary>Opens an allowed link; anything else is refused with a log line naming <paramref name="what"/>.</summary>
    public static bool Open(string? url, string what)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"The {what} has no web link to open ({Shown(url)}); nothing is opened.");
            return false;
        }
        return Application.OpenURL(url!);
    }

    private static bool IsMailToContact(string url)
    {
        var rest = url[MailScheme.Length..];
        var query = rest.IndexOf('?', StringComparison.Ordinal);
        var recipient = Uri.UnescapeDataString(query < 0 ? rest : rest[..query]);
        if (!string.Equals(recipient, ContactAddress, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        if (query < 0)
        {
            return true;
        }
        // No field may add a recipient ("to", "cc", "bcc") or anything else a mail program acts on.
        foreach (var field in rest[(query + 1)..].Split('&'))
        {
            var name = field.Split('=', 2)[0];
            if (!name.Equals("subject", StringComparison.OrdinalIgnoreCase) && !name.Equals("body", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }
        return true;
    }

    private static string Shown(string? url) => url is null ? "none" : MarketplaceItemId.Printable(url.Length > LongestShown ? url[..LongestShown] : url);
}
