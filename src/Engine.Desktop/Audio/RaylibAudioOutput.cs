using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// The sound device: mono float samples at 44 100 Hz go into a ring that the device's own thread
/// drains as it plays.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int Rate = 44_100;

    // Raylib's stream callback carries no user pointer; one device per process is all there is.
    private static RaylibAudioOutput? _open;

    private readonly SampleRing _ring = new(Rate / 2);
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudioOutput()
    {
    }

    public int SampleRate => Rate;

    public int QueuedSamples => _ring.Count;

    /// <summary>Opens the sound device; without one it says so in one line and gives null, and the game plays silently.</summary>
    public static RaylibAudioOutput? TryOpen(EngineLog log)
    {
        if (_open is not null)
        {
            throw new InvalidOperationException("The sound device is already open.");
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write(LogLevel.Info, "No sound device could be opened: the game plays silently.");
            return null;
        }
        var output = new RaylibAudioOutput();
        output._stream = Raylib.LoadAudioStream(Rate, 32, 1);
        _open = output;
        Raylib.SetAudioStreamCallback(output._stream, &Fill);
        Raylib.PlayAudioStream(output._stream);
        return output;
    }

    /// <summary>Queues samples; what does not fit in half a second of queue is dropped, never played late.</summary>
    public void Write(ReadOnlySpan<float> samples) => _ring.Write(samples);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames);
        if (_open is { } output)
        {
            output._ring.Drain(destination);
        }
        else
        {
            destination.Clear();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _open = null;
    }
}
