namespace AssetsCore;

/// <summary>A group of the catalogue's banners, in document order.</summary>
public sealed class Category
{
    public string Id = "";

    public Dictionary<string, string> Params = new(StringComparer.Ordinal);

    public List<Banner> Banners = new();
}
