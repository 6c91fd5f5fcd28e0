using System.Globalization;
using System.Xml;

namespace AssetsCore;

/// <summary>
/// Reads the maker's catalogue document. A document that breaks a rule of the format (no settings
/// element, a period that is not a whole number, a text without its key, text that is not XML, one
/// too large) is refused as a whole with the reason; a banner whose id cannot name a cache file is
/// left out on its own, since its id would become a file name.
/// </summary>
public static class CatalogueParser
{
    /// <summary>Far above the real catalogue (tens of kilobytes) and far below what would slow a frame.</summary>
    public const int MaxCharacters = 2 * 1024 * 1024;

    /// <summary>Banners taken from one catalogue: far more than any screen shows, and each one is a picture to fetch.</summary>
    public const int MaxBanners = 64;

    /// <summary>Names of the cache's own files, which no banner may take.</summary>
    private static readonly string[] ReservedIds = [Marketplace.KEY, Marketplace.VersionsId, Marketplace.BackgroundId];

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        MaxCharactersInDocument = MaxCharacters,
    };

    /// <summary>The content, or null with <paramref name="problem"/> saying why the document was refused.</summary>
    public static CatalogueContent? TryParse(string text, string language, out string? problem, Action<string>? skipped = null)
    {
        try
        {
            problem = null;
            return Parse(text, language, skipped);
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException or InvalidDataException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static CatalogueContent Parse(string text, string language, Action<string>? skipped)
    {
        if (text.Length > MaxCharacters)
        {
            throw new InvalidDataException($"the document has {text.Length} characters, more than {MaxCharacters}");
        }
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(text), Settings))
        {
            document.Load(reader);
        }
        var settings = document.GetElementsByTagName("marketplace").OfType<XmlElement>().FirstOrDefault()
            ?? throw new InvalidDataException("there is no \"marketplace\" element");
        var period = GetAttribute(settings, "bannerShowPeriod") ?? throw new InvalidDataException("\"bannerShowPeriod\" is missing");
        var content = new CatalogueContent
        {
            Document = document,
            BannerShowPeriod = int.Parse(period, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
            Background = GetAttribute(settings, "background") is { Length: > 0 } background ? background : null,
            RatingUrl = GetAttribute(settings, "ratingUrl"),
        };
        if (content.BannerShowPeriod < 0)
        {
            throw new InvalidDataException($"\"bannerShowPeriod\" is negative ({content.BannerShowPeriod})");
        }
        ParseLocalizations(document, language, content.Texts);
        ParseCategories(document, content, skipped);
        return content;
    }

    /// <summary>The value of the node's first attribute of exactly that name; null when it has none.</summary>
    public static string? GetAttribute(XmlNode node, string name)
    {
        if (node.Attributes is not { } attributes)
        {
            return null;
        }
        foreach (XmlAttribute attribute in attributes)
        {
            if (attribute.Name == name)
            {
                return attribute.Value;
            }
        }
        return null;
    }

    private static void ParseLocalizations(XmlDocument document, string language, List<KeyValuePair<string, string>> texts)
    {
        foreach (var element in document.GetElementsByTagName("language").OfType<XmlElement>())
        {
            if (!element.HasAttributes || GetAttribute(element, "id") != language)
            {
                continue;
            }
            foreach (XmlNode child in element.ChildNodes)
            {
                if (child is not XmlElement text || GetAttribute(text, "id") is not { } key)
                {
                    throw new InvalidDataException($"a text of \"{language}\" is not an element with an \"id\"");
                }
                texts.Add(new(key, text.InnerText));
            }
        }
    }

    private static void ParseCategories(XmlDocument document, CatalogueContent content, Action<string>? skipped)
    {
        var leftOut = 0;
        foreach (var element in document.GetElementsByTagName("category").OfType<XmlElement>())
        {
            if (!element.HasAttributes || GetAttribute(element, "id") is not { } id)
            {
                continue;
            }
            var category = new Category { Id = id };
            content.Categories.Add(category);
            foreach (var child in element.ChildNodes.OfType<XmlElement>())
            {
                category.Params[GetAttribute(child, "name") ?? ""] = GetAttribute(child, "value") ?? "";
            }
            foreach (var child in element.ChildNodes.OfType<XmlElement>())
            {
                var banner = CreateBanner(child);
                banner.Category = id;
                if (Refusal(banner.Id) is { } why)
                {
                    skipped?.Invoke($"A banner of the category '{id}' is left out: its id {MarketplaceItemId.Printable(banner.Id)} {why}.");
                    continue;
                }
                if (content.Pictures.Count == MaxBanners)
                {
                    leftOut++;
                    continue;
                }
                category.Banners.Add(banner);
                content.Pictures.Add((banner, GetAttribute(child, "src") ?? ""));
            }
        }
        if (leftOut > 0)
        {
            skipped?.Invoke($"{leftOut} banners past the first {MaxBanners} of the catalogue are left out, with their pictures.");
        }
    }

    /// <summary>A banner from its element: "id", "url" and the other attributes, then its parameters by name.</summary>
    public static Banner CreateBanner(XmlElement element)
    {
        var banner = new Banner();
        foreach (XmlAttribute attribute in element.Attributes)
        {
            switch (attribute.Name)
            {
                case "id":
                    banner.Id = attribute.Value;
                    break;
                case "url":
                    banner.Url = attribute.Value;
                    break;
                case "src":
                    break;
                default:
                    banner.Params[attribute.Name] = attribute.Value;
                    break;
            }
        }
        foreach (var child in element.ChildNodes.OfType<XmlElement>())
        {
            banner.Params[GetAttribute(child, "name") ?? ""] = GetAttribute(child, "value") ?? "";
        }
        return banner;
    }

    private static string? Refusal(string id)
    {
        if (MarketplaceItemId.Check(id) is { } problem)
        {
            return problem;
        }
        return Array.IndexOf(ReservedIds, id) >= 0 ? "is the name of one of the cache's own files" : null;
    }
}
