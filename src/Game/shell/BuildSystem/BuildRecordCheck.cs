using TruckSandbox.Engine;

namespace BuildSystem;

/// <summary>
/// Mends a build collection read from its file: a null in any list (a stray <c>[null]</c>) and a
/// null text are what the stored form allows and the run time cannot use, so each is dropped or
/// emptied with one log line naming where it was, and play goes on.
/// </summary>
internal static class BuildRecordCheck
{
    public static void Mend(BuildConfigCollection collection, string source)
    {
        var found = new List<string>();
        // Configurations are picked by index, so an empty one keeps its place and is reported when picked.
        collection.BuildConfigs ??= new();
        collection.Other = Settings(collection.Other, "Other", found);
        collection.DontDestroyObjects = Entries(collection.DontDestroyObjects, "DontDestroyObjects", found);
        collection.Keystore ??= "";
        for (var i = 0; i < collection.BuildConfigs.Count; i++)
        {
            if (collection.BuildConfigs[i] is { } configuration)
            {
                Mend(configuration, $"BuildConfigs[{i}].", found);
            }
        }
        if (found.Count > 0)
        {
            Log.Warning($"Build configuration '{source}' had empty entries, left out: {string.Join(", ", found)}.");
        }
    }

    public static void Mend(UserSettings settings) => settings._buildTime ??= "";

    private static void Mend(BuildConfigCollection.BuildConfiguration c, string at, List<string> found)
    {
        c.IconSet = Entries(c.IconSet, at + "IconSet", found);
        c.Scenes = Entries(c.Scenes, at + "Scenes", found);
        c.InactiveExtension = Entries(c.InactiveExtension, at + "InactiveExtension", found);
        c.Other = Settings(c.Other, at + "Other", found);
        c.Name ??= "";
        c.BundleIndetifier ??= "";
        c.Version ??= "";
        c.ProductName ??= "";
        c.BannerID ??= "";
        c.SourceIcon ??= "";
        c.MainScene ??= "";
        c.KeystoreAlias ??= "";
        foreach (var scene in c.Scenes)
        {
            scene.Path ??= "";
        }
    }

    private static List<BuildConfigCollection.Settings> Settings(List<BuildConfigCollection.Settings>? list, string at, List<string> found)
    {
        var kept = Entries(list, at, found);
        foreach (var entry in kept)
        {
            entry.Key ??= "";
            entry.Value ??= "";
        }
        return kept;
    }

    private static List<T> Entries<T>(List<T>? list, string at, List<string> found) where T : class
    {
        if (list is null)
        {
            return new List<T>();
        }
        var dropped = list.RemoveAll(static e => e is null);
        if (dropped > 0)
        {
            found.Add($"{dropped} in {at}");
        }
        return list;
    }
}
