namespace TruckSandbox.Game.Services;

/// <summary>The parents' area's data as the maker's data server sends it and as it is stored.</summary>
public sealed class ForParentsData
{
    /// <summary>A change makes the app fetch and store everything anew.</summary>
    public int dataSourceVersion;

    public ReviewLinks reviewLinks = new();

    /// <summary>The maker's other apps, in display order.</summary>
    public List<ApplicationData> apps = new();

    /// <summary>Absent members and nulls read as empty links, so a sparse answer is still whole.</summary>
    public ForParentsData Normalized()
    {
        reviewLinks ??= new ReviewLinks();
        reviewLinks.Normalize();
        apps ??= new List<ApplicationData>();
        apps.RemoveAll(static a => a is null);
        foreach (var app in apps)
        {
            app.Normalize();
        }
        return this;
    }
}
