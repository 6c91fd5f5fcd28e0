namespace TruckSandbox.Engine;

/// <summary>
/// Plays clips on its object: one main clip (looping or not, now or after a delay) and any number
/// of one-shots over it. Volume, pitch and mute act at once, on one-shots too. Everything stops
/// when the source is disabled or its object deactivated or destroyed. Without a sound device
/// it plays silently, with the same timing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private AudioVoice? _main;
    private AudioMixer? _mixer;
    private int _oneShots;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _startTime;

    public const float MaximumPitch = 3f;

    /// <summary>The main clip. Changing it stops what the main clip was playing; one-shots go on.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            _clip = value;
            StopMain();
        }
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled and active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. 0..3.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaximumPitch);
    }

    /// <summary>The main clip or a one-shot is sounding, or the main clip waits for its delayed start.</summary>
    public bool isPlaying => !IsPaused && (_main is not null || _oneShots > 0);

    /// <summary>Where the main clip is, in seconds of the clip; set it to jump (or to start there next time).</summary>
    public float time
    {
        get => _main is null ? (float)_startTime : (float)(_main.Position / (double)(1L << AudioVoice.FractionBits) / _main.Clip.frequency);
        set
        {
            var seconds = float.IsFinite(value) ? Math.Max(0, value) : 0;
            if (_main is not null)
            {
                _main.Position = AudioMixer.ToPosition(_main.Clip, seconds);
            }
            else
            {
                _startTime = seconds;
            }
        }
    }

    internal bool IsPaused { get; private set; }

    internal float AudibleVolume => mute ? 0f : _volume;

    private AudioMixer Mixer => _mixer ??= AudioMixer.Current;

    /// <summary>Plays the clip from the start (or resumes it after <see cref="Pause"/>).</summary>
    public void Play() => PlayAfter(0);

    /// <summary>Plays the clip once this many seconds have passed; <see cref="isPlaying"/> is true meanwhile.</summary>
    public void PlayDelayed(float delay) => PlayAfter(float.IsFinite(delay) ? Math.Max(0, delay) : 0);

    /// <summary>Plays a clip over whatever plays already, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"'{name}' was asked to play a one-shot without a clip.");
            return;
        }
        if (!CanPlay())
        {
            return;
        }
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        Mixer.Start(this, clip, oneShot: true, scale, 0, 0);
        _oneShots++;
    }

    /// <summary>Stops the main clip, a pending delayed start and every one-shot.</summary>
    public void Stop()
    {
        IsPaused = false;
        _startTime = 0;
        if (_main is null && _oneShots == 0)
        {
            return;
        }
        Mixer.Release(this, oneShotsToo: true);
        _main = null;
        _oneShots = 0;
    }

    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    /// <summary>The mixer tells the source a clip has played to its end.</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice.OneShot)
        {
            _oneShots--;
        }
        else if (ReferenceEquals(_main, voice))
        {
            _main = null;
        }
    }

    private void PlayAfter(double delay)
    {
        if (IsPaused && _main is not null)
        {
            IsPaused = false;
            return;
        }
        IsPaused = false;
        if (_clip is null || !CanPlay())
        {
            return;
        }
        StopMain();
        _main = Mixer.Start(this, _clip, oneShot: false, 1f, delay, _startTime);
        _startTime = 0;
    }

    private void StopMain()
    {
        if (_main is null)
        {
            return;
        }
        _main.Releasing = true;
        _main = null;
    }

    private bool CanPlay()
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"'{name}' cannot play: its audio source is disabled or its object inactive.");
            return false;
        }
        return true;
    }
}
