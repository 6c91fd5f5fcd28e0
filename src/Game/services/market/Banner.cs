namespace AssetsCore;

/// <summary>One of the maker's apps as the catalogue lists it: its picture's id, its link and its other values.</summary>
public sealed class Banner
{
    public string Id = "";

    public string Url = "";

    /// <summary>Id of the category the banner was listed under.</summary>
    public string Category = "";

    public Dictionary<string, string?> Params = new(StringComparer.Ordinal);

    public string? Param(string key) => Params.TryGetValue(key, out var value) ? value : null;

    /// <summary>The entity tag of the banner's cached picture, once the catalogue is loaded.</summary>
    public string? Version() => Param("version");

    public override string ToString() => $"Banner {Id}";
}
