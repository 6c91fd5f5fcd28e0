namespace TruckSandbox.Engine;

/// <summary>
/// Where mixed sound goes: the window's sound device, or nowhere. The runtime's mixer writes mono
/// samples each frame and keeps a little queued so the device never runs dry.
/// </summary>
public interface IAudioOutput
{
    int SampleRate { get; }

    /// <summary>Samples written but not yet played.</summary>
    int QueuedSamples { get; }

    void Write(ReadOnlySpan<float> samples);
}
