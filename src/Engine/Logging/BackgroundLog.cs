using System.Collections.Concurrent;

namespace TruckSandbox.Engine;

/// <summary>
/// Lines written from other threads (a server in the background), handed to the engine log at the
/// start of each frame, since the log itself belongs to the main thread.
/// </summary>
public sealed class BackgroundLog : IFrameService
{
    private readonly ConcurrentQueue<string> _lines = new();

    public static BackgroundLog Current => Runtime.Current.Service(() => new BackgroundLog());

    /// <summary>Safe from any thread.</summary>
    public void Write(string line) => _lines.Enqueue(line);

    public void BeginFrame()
    {
        while (_lines.TryDequeue(out var line))
        {
            Log.Info(line);
        }
    }

    public void Shutdown() => BeginFrame();
}
