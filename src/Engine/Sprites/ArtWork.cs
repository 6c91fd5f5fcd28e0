namespace TruckSandbox.Engine;

/// <summary>
/// The process's sprite collections whose atlases are being made on a worker: each frame takes in
/// those that are ready, and tells how far the rest have come, so a loading scene can wait for them.
/// </summary>
internal sealed class ArtWork : IFrameService
{
    private readonly List<SpriteCollection> _pending = new();
    private int _asked;
    private int _ready;

    public ArtWork(string? cacheDirectory)
    {
        Cache = cacheDirectory is null ? null : new AtlasCache(Path.Combine(cacheDirectory, "atlases"));
    }

    public static ArtWork Current => Runtime.Current.Service(static () => new ArtWork(Runtime.Current.CacheDirectory));

    public AtlasCache? Cache { get; }

    /// <summary>Whether every collection asked for so far has its atlases.</summary>
    public bool IsIdle => _pending.Count == 0;

    /// <summary>The share of the sprites asked for since the work last stood idle that are ready; 1 when none wait.</summary>
    public float Progress => _asked == 0 ? 1f : (float)_ready / _asked;

    public void Add(SpriteCollection collection)
    {
        _pending.Add(collection);
        _asked += collection.Count;
    }

    public void Finished(SpriteCollection collection)
    {
        if (!_pending.Remove(collection))
        {
            return;
        }
        _ready += collection.Count;
        if (_pending.Count == 0)
        {
            _asked = 0;
            _ready = 0;
        }
    }

    /// <summary>Takes in every pending collection, waiting for the worker where it is not done.</summary>
    public void FinishAll()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (i < _pending.Count)
            {
                _pending[i].EnsureBuilt();
            }
        }
    }

    public void BeginFrame()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var collection = _pending[i];
            if (collection.BuildIsDone)
            {
                collection.EnsureBuilt();
            }
        }
    }

    public void Shutdown()
    {
    }
}
