using System.Xml;

namespace AssetsCore;

/// <summary>A catalogue document read whole: nothing of it reaches the running catalogue unless all of it could be read.</summary>
public sealed class CatalogueContent
{
    public required XmlDocument Document { get; init; }

    public int BannerShowPeriod { get; init; }

    /// <summary>The background picture's address; null when the document names none.</summary>
    public string? Background { get; init; }

    public string? RatingUrl { get; init; }

    /// <summary>Texts of the current language, in document order (a later one replaces an earlier one of its key).</summary>
    public List<KeyValuePair<string, string>> Texts { get; } = new();

    /// <summary>Every category with an id, in document order, the special ones included.</summary>
    public List<Category> Categories { get; } = new();

    /// <summary>Each banner's picture address, by banner, in document order.</summary>
    public List<(Banner Banner, string Url)> Pictures { get; } = new();
}
