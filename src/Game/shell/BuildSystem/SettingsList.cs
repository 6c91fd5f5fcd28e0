/*
 * Searches a settings list from the front with case-sensitive key comparison; nothing stops a
 * loaded list from holding a key twice, so the order of entries matters.
 */
namespace BuildSystem;

/// <summary>The key-value operations the collection and each configuration share over their free settings.</summary>
internal static class SettingsList
{
    public static string Get(List<BuildConfigCollection.Settings>? list, string key, string defValue)
    {
        if (list is not null)
        {
            foreach (var entry in list)
            {
                if (entry.Key == key)
                {
                    return entry.Value;
                }
            }
        }
        return defValue;
    }

    /// <summary>
    /// Changes only the first match, the one Get reads. With entries a=1, a=2, putting a=3 leaves
    /// a=3, a=2.
    /// </summary>
    public static void Put(List<BuildConfigCollection.Settings> list, string key, string value)
    {
        foreach (var entry in list)
        {
            if (entry.Key == key)
            {
                entry.Value = value;
                return;
            }
        }
        list.Add(new BuildConfigCollection.Settings { Key = key, Value = value });
    }

    public static bool Contains(List<BuildConfigCollection.Settings>? list, string key) =>
        list is not null && list.Exists(entry => entry.Key == key);

    /// <summary>
    /// Removes every match, so a later duplicate cannot surface in Get afterwards.
    /// </summary>
    public static void Delete(List<BuildConfigCollection.Settings>? list, string key) =>
        list?.RemoveAll(entry => entry.Key == key);
}
