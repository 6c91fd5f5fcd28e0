using System.Collections.Concurrent;

namespace TruckSandbox.MakerServer;

/// <summary>
/// A few threads of their own that do every render. The native allocator keeps a pool per thread
/// that has allocated, and keeps most of what it once held: renders spread over the thread pool's
/// many threads left a pool each, hundreds of megabytes in all. On these few threads it stays a few.
/// </summary>
internal sealed class RenderThreads : IDisposable
{
    private readonly BlockingCollection<(Func<byte[]> Render, TaskCompletionSource<byte[]> Done)> _work = new();

    public RenderThreads(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        for (var i = 0; i < count; i++)
        {
            new Thread(Work) { IsBackground = true, Name = "maker render " + i }.Start();
        }
    }

    public Task<byte[]> Run(Func<byte[]> render)
    {
        var done = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add((render, done));
        return done.Task;
    }

    public void Dispose() => _work.CompleteAdding();

    private void Work()
    {
        foreach (var (render, done) in _work.GetConsumingEnumerable())
        {
            try
            {
                done.SetResult(render());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }
}
