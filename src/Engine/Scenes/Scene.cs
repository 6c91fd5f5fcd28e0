namespace TruckSandbox.Engine;

/// <summary>A loaded (or loading) scene. Objects kept across loads belong to a scene of their own.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, bool isStaging)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        IsStaging = isStaging;
    }

    public string name { get; }

    /// <summary>Position in the build order, or -1 for the kept-objects scene.</summary>
    public int buildIndex { get; }

    /// <summary>Being built in the background: its objects are neither found nor woken yet.</summary>
    internal bool IsStaging { get; set; }

    public override string ToString() => name;
}
