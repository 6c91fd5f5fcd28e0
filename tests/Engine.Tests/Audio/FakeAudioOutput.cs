using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Audio;

/// <summary>
/// A sound device that keeps everything written to it. Like a real one it plays between frames:
/// each time the mixer asks how much is queued, one frame's worth has been played.
/// </summary>
public sealed class FakeAudioOutput(int sampleRate = 44100, int playedPerFrame = 735) : IAudioOutput
{
    private int _queued;

    public List<float> Written { get; } = new();

    public int SampleRate => sampleRate;

    public int QueuedSamples
    {
        get
        {
            _queued = Math.Max(0, _queued - playedPerFrame);
            return _queued;
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples)
        {
            Written.Add(s);
        }
        _queued += samples.Length;
    }

    public float PeakSince(int index)
    {
        var peak = 0f;
        for (var i = index; i < Written.Count; i++)
        {
            peak = Math.Max(peak, Math.Abs(Written[i]));
        }
        return peak;
    }
}
