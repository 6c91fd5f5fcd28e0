namespace TruckSandbox.Engine;

/// <summary>
/// The process's mixer. At the start of every frame it moves every sounding clip on by the frame's
/// duration; with a sound device it mixes them into it, keeping 60–100 ms queued, and without one
/// it only advances them, the same way to the sample, so sources behave alike with or without sound.
/// </summary>
internal sealed class AudioMixer : IFrameService
{
    private const int BlockSize = 1024;
    private const int LowQueueMs = 60;
    private const int AimQueueMs = 80;
    private const int HighQueueMs = 100;

    /// <summary>Gains glide over about 2 ms: quick enough to feel instant, slow enough not to click.</summary>
    private const float RampSeconds = 0.002f;

    private readonly Runtime _runtime;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private readonly float[] _block = new float[BlockSize];
    private int _rate = AudioClip.DefaultFrequency;
    private double _seconds;
    private long _samplesDone;
    private float _masterGain = 1f;
    private float _rampStep = 1f / (AudioClip.DefaultFrequency * RampSeconds);
    private bool _badOutputLogged;

    private AudioMixer(Runtime runtime)
    {
        _runtime = runtime;
    }

    public static AudioMixer Current => Runtime.Current.Service(static () => new AudioMixer(Runtime.Current));

    /// <summary>The master volume, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    public int VoiceCount => _voices.Count;

    public AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double delaySeconds, double startSeconds)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.OneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.DelaySamples = (long)Math.Round(Math.Max(0, delaySeconds) * _rate);
        voice.Position = ToPosition(clip, startSeconds);
        // A clip that begins in silence needs no fade-in; one entered mid-wave (a loop, a jump) does.
        voice.Gain = voice.Position == 0 && Math.Abs(clip.Buffer[0]) < 0.01f ? float.NaN : 0f;
        _voices.Add(voice);
        return voice;
    }

    public static long ToPosition(AudioClip clip, double seconds)
    {
        var sample = Math.Clamp(seconds * clip.frequency, 0, clip.samples - 1);
        return (long)(sample * (1L << AudioVoice.FractionBits));
    }

    /// <summary>Stops every voice of a source; they fade out over the next couple of milliseconds.</summary>
    public void Release(AudioSource source, bool oneShotsToo)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.Source == source && (oneShotsToo || !voice.OneShot))
            {
                voice.Releasing = true;
            }
        }
    }

    public void BeginFrame()
    {
        var output = _runtime.AudioOutput;
        if (output is not null && output.SampleRate <= 0)
        {
            if (!_badOutputLogged)
            {
                _badOutputLogged = true;
                Log.Error($"The sound device reports a sample rate of {output.SampleRate}; playing silently.");
            }
            output = null;
        }
        var rate = output?.SampleRate ?? AudioClip.DefaultFrequency;
        if (rate != _rate)
        {
            _rate = rate;
            _rampStep = 1f / (rate * RampSeconds);
            _seconds = 0;
            _samplesDone = 0;
        }
        // Sound runs in real time, not game time, but no further than the game clock's longest step.
        _seconds += Math.Min(_runtime.Time.UnscaledDeltaTime, GameTime.MaximumDeltaTime);
        var due = (long)Math.Floor((_seconds * rate) + 1e-6);
        var count = (int)(due - _samplesDone);
        _samplesDone = due;
        if (count <= 0)
        {
            return;
        }
        if (output is null)
        {
            Advance(count);
            return;
        }
        Mix(output, count);
    }

    public void Shutdown()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            Finish(i);
        }
    }

    private void Mix(IAudioOutput output, int count)
    {
        var queued = Math.Max(0, output.QueuedSamples);
        var low = _rate * LowQueueMs / 1000;
        var high = _rate * HighQueueMs / 1000;
        // Running dry (the start, or after a stall): lead with silence up to the aim.
        var padding = queued + count < low ? (_rate * AimQueueMs / 1000) - queued - count : 0;
        if (padding > 0)
        {
            Array.Clear(_block);
            for (var left = padding; left > 0; left -= BlockSize)
            {
                output.Write(_block.AsSpan(0, Math.Min(BlockSize, left)));
            }
        }
        // The device is behind: what would overfill it is mixed and dropped, oldest first.
        var room = Math.Max(0, high - queued - padding);
        var dropped = Math.Max(0, count - room);
        for (var done = 0; done < count;)
        {
            var length = Math.Min(BlockSize, count - done);
            if (done + length <= dropped)
            {
                Advance(length);
            }
            else
            {
                var block = _block.AsSpan(0, length);
                MixBlock(block);
                var from = Math.Max(0, dropped - done);
                output.Write(block[from..]);
            }
            done += length;
        }
    }

    private void MixBlock(Span<float> block)
    {
        block.Clear();
        for (var i = 0; i < _voices.Count;)
        {
            if (MixVoice(_voices[i], block))
            {
                i++;
            }
            else
            {
                Finish(i);
            }
        }
        var target = Volume;
        var gain = _voices.Count == 0 ? target : _masterGain;
        for (var i = 0; i < block.Length; i++)
        {
            if (gain != target)
            {
                gain = Toward(gain, target, _rampStep);
            }
            block[i] = SoftLimiter.Limit(block[i] * gain);
        }
        _masterGain = gain;
    }

    /// <summary>Adds one voice into the block; false once it has ended.</summary>
    private bool MixVoice(AudioVoice voice, Span<float> block)
    {
        if (voice.Releasing && voice.Gain == 0f)
        {
            return false;
        }
        if (voice.Source.IsPaused && !voice.Releasing)
        {
            return true;
        }
        var start = TakeDelay(voice, block.Length);
        if (start == block.Length)
        {
            return true;
        }
        var data = voice.Clip.Buffer;
        var end = voice.End;
        var loops = voice.Loops;
        var step = Step(voice);
        var target = voice.Releasing ? 0f : voice.Source.AudibleVolume * voice.VolumeScale;
        var gain = float.IsNaN(voice.Gain) ? target : voice.Gain;
        var position = voice.Position;
        for (var i = start; i < block.Length; i++)
        {
            if (gain != target)
            {
                gain = Toward(gain, target, _rampStep);
            }
            var index = (int)(position >> AudioVoice.FractionBits);
            var fraction = (position & 0xFFFFFFFFL) * (1f / 4294967296f);
            var a = data[index];
            var b = index + 1 < data.Length ? data[index + 1] : loops ? data[0] : 0f;
            block[i] += (a + ((b - a) * fraction)) * gain;
            position += step;
            if (position >= end)
            {
                if (!loops)
                {
                    return false;
                }
                position %= end;
            }
        }
        voice.Gain = gain;
        voice.Position = position;
        return !(voice.Releasing && gain == 0f);
    }

    /// <summary>Moves every voice on without making sound: exactly the positions mixing would reach.</summary>
    private void Advance(int count)
    {
        for (var i = 0; i < _voices.Count;)
        {
            if (AdvanceVoice(_voices[i], count))
            {
                i++;
            }
            else
            {
                Finish(i);
            }
        }
        _masterGain = Volume;
    }

    private bool AdvanceVoice(AudioVoice voice, int count)
    {
        if (voice.Releasing)
        {
            return false;
        }
        if (voice.Source.IsPaused)
        {
            return true;
        }
        var start = TakeDelay(voice, count);
        if (start == count)
        {
            return true;
        }
        voice.Gain = voice.Source.AudibleVolume * voice.VolumeScale;
        var end = voice.End;
        var position = voice.Position + (Step(voice) * (count - start));
        if (position >= end)
        {
            if (!voice.Loops)
            {
                return false;
            }
            position %= end;
        }
        voice.Position = position;
        return true;
    }

    private static int TakeDelay(AudioVoice voice, int count)
    {
        if (voice.DelaySamples <= 0)
        {
            return 0;
        }
        var wait = (int)Math.Min(voice.DelaySamples, count);
        voice.DelaySamples -= wait;
        return wait;
    }

    /// <summary>
    /// Clip samples per output sample, in fixed point: the pitch, and the clip's rate against the
    /// device's. Rounded up, so a clip never lasts longer than it should.
    /// </summary>
    private long Step(AudioVoice voice) =>
        (long)Math.Ceiling(voice.Source.pitch * voice.Clip.frequency / (double)_rate * (1L << AudioVoice.FractionBits));

    private void Finish(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        if (!voice.Releasing)
        {
            voice.Source.VoiceEnded(voice);
        }
        voice.Reset();
        _pool.Push(voice);
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);
}
