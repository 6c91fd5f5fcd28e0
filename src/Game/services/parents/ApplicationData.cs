namespace TruckSandbox.Game.Services;

/// <summary>One of the maker's apps: its icon and its page in each store.</summary>
public sealed class ApplicationData : ReviewLinks
{
    /// <summary>From the server, the icon's address; as stored, the icon itself as picture data (Base64).</summary>
    public string image = "";

    internal new void Normalize()
    {
        base.Normalize();
        image ??= "";
    }
}
