namespace TruckSandbox.MakerServer;

/// <summary>
/// The most recently asked-for pictures, up to a count and a total size: any local process can ask
/// for any size, so what the server keeps is bounded and the least recently used render goes first.
/// </summary>
internal sealed class RenderCache : IDisposable
{
    private readonly Dictionary<string, LinkedListNode<(string Name, byte[] Png)>> _byName = new(StringComparer.Ordinal);
    private readonly LinkedList<(string Name, byte[] Png)> _recent = new();
    private readonly Dictionary<string, Task<byte[]>> _inFlight = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private long _bytes;

    private readonly RenderThreads _renders;

    public RenderCache(int maxCount, long maxBytes, int rendersAtOnce)
    {
        MaxCount = maxCount;
        MaxBytes = maxBytes;
        _renders = new RenderThreads(rendersAtOnce);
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

    /// <summary>
    /// The kept picture, or a fresh render that is then kept. Renders run on a few threads of their
    /// own, so a burst of requests for large pictures never holds more than a few surfaces at once.
    /// A request for a picture being rendered waits for that render instead of making another.
    /// </summary>
    public Task<byte[]> GetOrRenderAsync(string name, Func<byte[]> render, CancellationToken cancel)
    {
        lock (_lock)
        {
            if (Find(name) is { } kept)
            {
                return Task.FromResult(kept);
            }
            if (!_inFlight.TryGetValue(name, out var running))
            {
                running = RenderAsync(name, render);
                _inFlight[name] = running;
            }
            return running.WaitAsync(cancel);
        }
    }

    public void Dispose() => _renders.Dispose();

    private async Task<byte[]> RenderAsync(string name, Func<byte[]> render)
    {
        // Back to the caller at once, still under its lock: the in-flight entry is made before this can end.
        await Task.Yield();
        try
        {
            var png = await _renders.Run(render).ConfigureAwait(false);
            lock (_lock)
            {
                Keep(name, png);
            }
            return png;
        }
        finally
        {
            lock (_lock)
            {
                _inFlight.Remove(name);
            }
        }
    }

    // Both under the lock.
    private byte[]? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var node))
        {
            return null;
        }
        _recent.Remove(node);
        _recent.AddFirst(node);
        return node.Value.Png;
    }

    private void Keep(string name, byte[] png)
    {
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
}
