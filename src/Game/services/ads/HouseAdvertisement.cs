using System.Xml;
using BuildSystem;

namespace AssetsCore;

/// <summary>What the advertisement server's answer says: the picture's path on that server, the store link and its label.</summary>
public sealed record HouseAdvertisement(string ImagePath, string? Url, string? GaLink)
{
    public const int HdWidth = 2048;
    public const int HdHeight = 1536;

    /// <summary>The picture attribute for a screen of that size.</summary>
    public static string PictureAttribute(int width, int height) => width >= HdWidth && height >= HdHeight ? "imageipadhd" : "imageipad";

    /// <summary>The link attribute for a store.</summary>
    public static string LinkAttribute(StoreType store) => store switch
    {
        StoreType.iOS => "link",
        StoreType.Google => "android",
        _ => store.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// The last "adv" element that names a picture; null with <paramref name="problem"/> when an element
    /// lacks its picture or its label, or the answer is not XML. The picture must be a path on the
    /// advertisement server itself, so the answer cannot send the game to fetch from anywhere else.
    /// </summary>
    public static HouseAdvertisement? Read(string text, string pictureAttribute, string linkAttribute, Action<string> viewed, out string? problem)
    {
        problem = null;
        HouseAdvertisement? read = null;
        try
        {
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = 1024 * 1024 }))
            {
                document.Load(reader);
            }
            foreach (var adv in document.GetElementsByTagName("adv").OfType<XmlElement>())
            {
                if (!adv.HasAttributes || CatalogueParser.GetAttribute(adv, pictureAttribute) is not { } path)
                {
                    problem = $"an advertisement has no \"{pictureAttribute}\"";
                    return null;
                }
                if (!IsServerPath(path))
                {
                    problem = $"the picture path '{(path.Length > 100 ? path[..100] : path)}' is not a path on the advertisement server";
                    return null;
                }
                var galink = CatalogueParser.GetAttribute(adv, "galink");
                if (galink is null)
                {
                    problem = "an advertisement has no \"galink\"";
                    return null;
                }
                var url = CatalogueParser.GetAttribute(adv, linkAttribute);
                read = new HouseAdvertisement(path, url ?? read?.Url, url is null ? read?.GaLink : galink);
                viewed(galink);
            }
        }
        catch (XmlException e)
        {
            problem = e.Message;
            return null;
        }
        if (read is null)
        {
            problem = "the answer names no advertisement";
        }
        return read;
    }

    /// <summary>"/pictures/x.png": one leading slash, no second one, no scheme, host or user part.</summary>
    public static bool IsServerPath(string path) =>
        path.Length > 1 && path[0] == '/' && path[1] != '/' && path[1] != '\\' && path.IndexOfAny(['@', '\\', ':']) < 0
        && Uri.TryCreate("http://127.0.0.1" + path, UriKind.Absolute, out var uri) && uri.Host == "127.0.0.1";
}
