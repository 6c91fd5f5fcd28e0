/*
 * Builds the XML and JSON bodies of the hostile answers as UTF-8 bytes. Catalogue, Apps and
 * Advertisement all take their links by number from Link, then pass them through Attr or Json, so
 * that a bad link arrives as a value inside a well-formed document instead of breaking the parser
 * first. No state changes between calls: the same arguments give the same bytes.
 */
using System.Security;
using System.Text;

namespace TruckSandbox.HostileServer;

/// <summary>
/// What a hostile or broken maker's server could send: a catalogue naming thousands of banners,
/// every picture huge once decoded, and links of every kind a game must not open unchecked.
/// </summary>
internal static class HostileContent
{
    public static readonly string[] BadLinks =
    [
        "mailto:anyone@example.org?subject=Hello&body=Sent%20from%20a%20child%27s%20game",
        "javascript:alert(1)",
        "file:///etc/passwd",
        "data:text/html,<b>not a store</b>",
        "http://plain.example/store",
        "trucksandbox://open?scene=ForParents",
        "",
    ];

    /// <summary>One link far longer than any store page's, given to one banner only so the catalogue stays small.</summary>
    public static readonly string LongLink = "https://store.example/" + new string('a', 8000);

    private static readonly string[] Categories = ["big", "buttons", "banners", "dynamics", "general_trucks", "other_farm", "other_city"];

    /// <summary>
    /// The number wraps round the seven entries of BadLinks, so 0 and 7 both give the mailto link.
    /// Number 6 is taken out of the cycle for LongLink, while 13 gives the array's last entry. A
    /// negative number would index out of range.
    /// </summary>
    public static string Link(int i) => i == 6 ? LongLink : BadLinks[i % BadLinks.Length];

    public static byte[] Catalogue(string self, int banners)
    {
        var xml = new StringBuilder();
        xml.Append($"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<marketplace bannerShowPeriod=\"1\" background=\"{Attr(self)}/pictures/background.png\" ratingUrl=\"{Attr(Link(0))}\">\n");
        xml.Append("  <language id=\"English\"><text id=\"market_other_city\">In the city</text></language>\n");
        for (var c = 0; c < Categories.Length; c++)
        {
            xml.Append($"  <category id=\"{Categories[c]}\">\n");
            // Deals the banners out in turn, so each number appears once: with 10 banners, the
            // first category gets 0 and 7, the second 1 and 8. As there are seven categories and
            // seven links, a category's banners share one kind of link, apart from banner 6.
            for (var i = c; i < banners; i += Categories.Length)
            {
                xml.Append($"    <banner id=\"b{i}\" url=\"{Attr(Link(i))}\" src=\"{Attr(self)}/pictures/{i}.png\" app=\"a{i}\" name=\"b{i}\" value=\"{i}\"/>\n");
            }
            xml.Append("  </category>\n");
        }
        xml.Append("</marketplace>\n");
        return Encoding.UTF8.GetBytes(xml.ToString());
    }

    public static byte[] Apps(string self, int apps)
    {
        var json = new StringBuilder("{\"dataSourceVersion\": 7, \"reviewLinks\": {");
        json.Append(string.Join(", ", new[] { "appStore", "playMarket", "samsung", "amazon" }.Select((store, i) => $"\"{store}\": \"{Json(Link(i))}\"")));
        json.Append("}, \"apps\": [");
        // The four stores take neighbouring links, so LongLink turns up four times here, in apps 3
        // to 6. Zero apps leaves an empty, still valid array.
        json.Append(string.Join(", ", Enumerable.Range(0, apps).Select(i =>
            $"{{\"image\": \"{self}/pictures/icon-{i}.png\", \"appStore\": \"{Json(Link(i))}\", \"playMarket\": \"{Json(Link(i + 1))}\", \"samsung\": \"{Json(Link(i + 2))}\", \"amazon\": \"{Json(Link(i + 3))}\"}}")));
        json.Append("]}");
        return Encoding.UTF8.GetBytes(json.ToString());
    }

    public static byte[] Advertisement(string self) => Encoding.UTF8.GetBytes(
        $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<advertisement><adv imageipad=\"/pictures/adv.png\" imageipadhd=\"/pictures/adv-hd.png\" link=\"{Attr(Link(0))}\" android=\"{Attr(Link(0))}\" amazon=\"{Attr(Link(1))}\" samsung=\"{Attr(Link(2))}\" windowsphone=\"{Attr(Link(3))}\" galink=\"hostile\"/></advertisement>\n");

    /// <summary>
    /// Needed because the links hold characters that XML reserves: "&amp;body" in the mailto link
    /// becomes "&amp;amp;body".
    /// </summary>
    private static string Attr(string text) => SecurityElement.Escape(text);

    private static string Json(string text) => System.Text.Json.JsonEncodedText.Encode(text).ToString();
}
