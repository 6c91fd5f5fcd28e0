namespace TruckSandbox.MakerServer;

/// <summary>
/// The most recently asked-for pictures, up to a count and a total size: any local process can ask
/// for any size, so what the server keeps is bounded and the least recently used render goes first.
/// </summary>
internal sealed class RenderCache
{
    private readonly Dictionary<string, LinkedListNode<(string Name, byte[] Png)>> _byName = new(StringComparer.Ordinal);
    private readonly LinkedList<(string Name, byte[] Png)> _recent = new();
    private readonly Lock _lock = new();
    private long _bytes;

    public RenderCache(int maxCount, long maxBytes)
    {
        MaxCount = maxCount;
        MaxBytes = maxBytes;
    }

    public int MaxCount { get; }

    public long MaxBytes { get; }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _byName.Count;
            }
        }
    }

    public long Bytes
    {
        get
        {
            lock (_lock)
            {
                return _bytes;
            }
        }
    }

    /// <summary>The kept picture, or a fresh render that is then kept; rendering runs outside the lock.</summary>
    public byte[] GetOrRender(string name, Func<byte[]> render)
    {
        lock (_lock)
        {
            if (_byName.TryGetValue(name, out var node))
            {
                _recent.Remove(node);
                _recent.AddFirst(node);
                return node.Value.Png;
            }
        }
        var png = render();
        lock (_lock)
        {
            if (_byName.TryGetValue(name, out var raced))
            {
                return raced.Value.Png;
            }
            _byName[name] = _recent.AddFirst((name, png));
            _bytes += png.Length;
            while (_byName.Count > MaxCount || (_bytes > MaxBytes && _byName.Count > 1))
            {
                var last = _recent.Last!;
                _recent.RemoveLast();
                _byName.Remove(last.Value.Name);
                _bytes -= last.Value.Png.Length;
            }
        }
        return png;
    }
}
