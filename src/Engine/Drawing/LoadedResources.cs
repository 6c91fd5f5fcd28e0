namespace TruckSandbox.Engine;

/// <summary>
/// Resources made or loaded at run time (textures, materials, collections' copies), so that a
/// loading scene can free them between scenes.
/// </summary>
public static class LoadedResources
{
    private static Runtime Process => Runtime.Current;

    public static void Add(EngineObject resource) => Process.Service(() => new List<EngineObject>()).Add(resource);

    public static IReadOnlyList<EngineObject> All
    {
        get
        {
            var list = Process.Service(() => new List<EngineObject>());
            list.RemoveAll(static r => r.IsDestroyed);
            return list;
        }
    }

    /// <summary>Owners of per-instance copies (sprite collections with instance materials) that can drop them.</summary>
    public static void AddCopyOwner(IInstanceCopyOwner owner) => Process.Service(() => new List<IInstanceCopyOwner>()).Add(owner);

    public static IReadOnlyList<IInstanceCopyOwner> CopyOwners => Process.Service(() => new List<IInstanceCopyOwner>());

    /// <summary>Destroys at once every loaded resource whose name begins with a prefix; returns how many.</summary>
    public static int DestroyNamedWithPrefix(string prefix)
    {
        var destroyed = 0;
        foreach (var r in All.ToArray())
        {
            if (r.name.StartsWith(prefix, StringComparison.Ordinal))
            {
                EngineObject.DestroyImmediate(r);
                destroyed++;
            }
        }
        return destroyed;
    }
}

/// <summary>Something that keeps per-instance copies of shared resources and can let them go.</summary>
public interface IInstanceCopyOwner
{
    bool UsesInstanceCopies { get; }

    void DestroyInstanceCopies();
}
