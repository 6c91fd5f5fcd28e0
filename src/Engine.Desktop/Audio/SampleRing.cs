namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// Mono samples queued between the game (writing each frame) and the sound device's thread
/// (draining as it plays). What does not fit is dropped rather than played late; a dry ring gives silence.
/// </summary>
internal sealed class SampleRing(int capacity)
{
    private readonly Lock _gate = new();
    private readonly float[] _samples = new float[capacity];
    private int _read;
    private int _count;

    public int Capacity => _samples.Length;

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>Queues what fits; returns how many samples were taken.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        lock (_gate)
        {
            var n = Math.Min(_samples.Length - _count, samples.Length);
            var write = (_read + _count) % _samples.Length;
            var first = Math.Min(n, _samples.Length - write);
            samples[..first].CopyTo(_samples.AsSpan(write));
            samples[first..n].CopyTo(_samples);
            _count += n;
            return n;
        }
    }

    /// <summary>Fills the destination with queued samples, then silence; returns how many were queued ones.</summary>
    public int Drain(Span<float> destination)
    {
        lock (_gate)
        {
            var n = Math.Min(_count, destination.Length);
            var first = Math.Min(n, _samples.Length - _read);
            _samples.AsSpan(_read, first).CopyTo(destination);
            _samples.AsSpan(0, n - first).CopyTo(destination[first..]);
            _read = (_read + n) % _samples.Length;
            _count -= n;
            destination[n..].Clear();
            return n;
        }
    }
}
