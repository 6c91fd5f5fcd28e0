namespace TruckSandbox.Engine;

/// <summary>
/// Resources made or loaded at run time (textures, materials, collections' copies), so that a
/// loading scene can free them between scenes. They are held weakly: a resource nothing refers to
/// any more is freed by the next full collection, as the engine's unloading of unused assets does.
/// </summary>
public static class LoadedResources
{
    private static Registry Process => Runtime.Current.Service(static () => new Registry());

    public static void Add(EngineObject resource) => Process.Add(resource);

    /// <summary>Every resource still alive and not destroyed.</summary>
    public static IReadOnlyList<EngineObject> All => Process.Live();

    /// <summary>How many live resources of a kind there are (textures, say): what memory tests count.</summary>
    public static int LiveCount<T>() where T : EngineObject
    {
        var count = 0;
        foreach (var r in Process.Live())
        {
            count += r is T ? 1 : 0;
        }
        return count;
    }

    /// <summary>Owners of per-instance copies (sprite collections with instance materials) that can drop them.</summary>
    public static void AddCopyOwner(IInstanceCopyOwner owner) => Runtime.Current.Service(() => new List<IInstanceCopyOwner>()).Add(owner);

    public static IReadOnlyList<IInstanceCopyOwner> CopyOwners => Runtime.Current.Service(() => new List<IInstanceCopyOwner>());

    /// <summary>Destroys at once every loaded resource whose name begins with a prefix; returns how many.</summary>
    public static int DestroyNamedWithPrefix(string prefix)
    {
        var destroyed = 0;
        foreach (var r in All)
        {
            if (r.name.StartsWith(prefix, StringComparison.Ordinal))
            {
                EngineObject.DestroyImmediate(r);
                destroyed++;
            }
        }
        return destroyed;
    }

    private sealed class Registry
    {
        private const int FirstPrune = 64;
        private readonly List<WeakReference<EngineObject>> _resources = new();
        private int _pruneAt = FirstPrune;

        public void Add(EngineObject resource)
        {
            if (_resources.Count >= _pruneAt)
            {
                // Dead entries go from time to time, so the list follows the live count.
                Prune();
                _pruneAt = Math.Max(FirstPrune, _resources.Count * 2);
            }
            _resources.Add(new WeakReference<EngineObject>(resource));
        }

        public List<EngineObject> Live()
        {
            Prune();
            var live = new List<EngineObject>(_resources.Count);
            foreach (var r in _resources)
            {
                if (r.TryGetTarget(out var resource))
                {
                    live.Add(resource);
                }
            }
            return live;
        }

        private void Prune() =>
            _resources.RemoveAll(static r => !r.TryGetTarget(out var resource) || resource.IsDestroyed);
    }
}

/// <summary>Something that keeps per-instance copies of shared resources and can let them go.</summary>
public interface IInstanceCopyOwner
{
    bool UsesInstanceCopies { get; }

    void DestroyInstanceCopies();
}
