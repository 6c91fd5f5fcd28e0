/*
 * Checks AudioSource by stepping the headless host and looking at two things: the source's own
 * state, and the samples that reach a FakeAudioOutput. A test that needs the samples calls
 * UseDevice first, notes how many were written so far, acts on the source, steps, and examines
 * what came after that mark. Without UseDevice there is no fake device and the test relies on
 * isPlaying and time. Most expectations are frame counts worked out from clip length, pitch and 60
 * frames a second.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Audio;

/// <summary>Sources in a headless process at 60 frames a second (735 samples a frame at 44.1 kHz).</summary>
public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly GameObject _object = new("speaker");
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _source = _object.AddComponent<AudioSource>();
    }

    public void Dispose() => _process.Dispose();

    /// <summary>One second of a steady level: what is heard is easy to read off the mix.</summary>
    private static AudioClip Flat(float level = 0.25f, float seconds = 1f) =>
        new("flat", Enumerable.Repeat(level, (int)(seconds * 44100)).ToArray());

    /// <summary>
    /// Installs a fake device that plays one frame's worth of samples between mixes: 735 at 44100
    /// Hz and 800 at 48000 Hz. The returned output holds everything the mixer wrote.
    /// </summary>
    private FakeAudioOutput UseDevice(int sampleRate = 44100)
    {
        var output = new FakeAudioOutput(sampleRate, sampleRate / 60);
        _process.Runtime.AudioOutput = output;
        return output;
    }

    /// <summary>
    /// Counts the steps until the source stops, testing before each step, so a source that is
    /// already silent gives 0. It throws once the budget is spent, so a sound that does not end
    /// fails the test instead of hanging it.
    /// </summary>
    private int FramesUntilSilent(int budget = 1000)
    {
        for (var frames = 0; frames < budget; frames++)
        {
            if (!_source.isPlaying)
            {
                return frames;
            }
            _process.Host.Step();
        }
        throw new Xunit.Sdk.XunitException($"still playing after {budget} frames");
    }

    /// <summary>
    /// The expected count is 60 frames divided by the pitch, so pitch 3 gives 20. A device rate of
    /// 0 means no device, and a rate other than the clip's must not change how long it lasts.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 60)]
    [InlineData(2f, 0, 30)]
    [InlineData(0.5f, 0, 120)]
    [InlineData(2f, 44100, 30)]
    [InlineData(2f, 48000, 30)]
    [InlineData(3f, 48000, 20)]
    public void Pitch_is_playback_rate_with_or_without_a_device(float pitch, int deviceRate, int expectedFrames)
    {
        if (deviceRate > 0)
        {
            UseDevice(deviceRate);
        }
        _source.clip = Flat();
        _source.pitch = pitch;

        _source.Play();

        Assert.Equal(expectedFrames, FramesUntilSilent());
    }

    [Fact]
    public void At_its_own_rate_and_full_volume_a_clip_reaches_the_device_unchanged()
    {
        var output = UseDevice();
        var horn = SoundLibrary.Get(SoundLibrary.Horn)!;
        _source.clip = horn;
        // The mixer starts with the process's first use of sound; its first frame leads with silence.
        AudioListener.volume = 1f;
        // This step gets the leading silence out of the way, so the horn's first sample lands
        // exactly at the mark taken next.
        _process.Host.Step();
        var start = output.Written.Count;

        _source.Play();
        // 40 frames are 29400 samples, longer than the horn, so the output also holds the silence
        // after it.
        _process.Host.Run(40);

        for (var i = 0; i < horn.samples; i++)
        {
            Assert.Equal(horn.Samples[i], output.Written[start + i], 1e-6f);
        }
        Assert.Equal(0f, output.PeakSince(start + horn.samples));
    }

    [Fact]
    public void A_delayed_play_waits_then_sounds_and_counts_as_playing_meanwhile()
    {
        var output = UseDevice();
        _source.clip = Flat();
        _process.Host.Step();
        var start = output.Written.Count;

        _source.PlayDelayed(0.5f);
        // 30 frames are exactly the half second of delay, so nothing may have sounded yet.
        _process.Host.Run(30);

        Assert.True(_source.isPlaying);
        Assert.Equal(0f, _source.time);
        Assert.Equal(0f, output.PeakSince(start));

        _process.Host.Step();
        Assert.Equal(0.25f, output.Written[^1], 1e-6f);
        // The whole takes 30 frames of delay and 60 of sound. With 31 already run, 59 must be
        // left.
        Assert.Equal(60 + 30, 30 + 1 + FramesUntilSilent());
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var output = UseDevice();
        _source.clip = Flat(0.1f, 3f);
        _source.Play();
        _source.PlayOneShot(Flat());
        _process.Host.Run(30);
        _source.PlayOneShot(Flat(), 0.5f);
        // At frame 45 the first one-shot still has 15 frames to go and the second has played for
        // 15.
        _process.Host.Run(15);

        // The main clip, the first one-shot and the second at half volume sound together.
        Assert.Equal(0.1f + 0.25f + 0.125f, output.Written[^1], 1e-5f);

        // At frame 75 the first one-shot has ended at frame 60, while the second, begun at frame
        // 30, lasts until frame 90.
        _process.Host.Run(30);
        Assert.Equal(0.1f + 0.125f, output.Written[^1], 1e-5f);
        Assert.True(_source.isPlaying);
    }

    /// <summary>
    /// Ways to end a sound, each with a label that appears in the failure message. The label
    /// "another clip" is also compared in the test, so the two have to stay in step.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Stoppers() => new()
    {
        { "Stop", static s => s.Stop() },
        { "disabling the source", static s => s.enabled = false },
        { "deactivating its object", static s => s.gameObject.SetActive(false) },
        { "deactivating a parent", static s => s.transform.parent!.gameObject.SetActive(false) },
        { "destroying its object", static s => EngineObject.Destroy(s.gameObject) },
        { "another clip", static s => s.clip = SoundLibrary.Get(SoundLibrary.Click) },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Sound_stops_with_its_source_and_object(string how, Action<AudioSource> stop)
    {
        var output = UseDevice();
        // The case that deactivates a parent reads transform.parent, so the object must have one
        // before the stopper runs.
        _object.transform.parent = new GameObject("truck").transform;
        _source.clip = Flat(0.5f, 5f);
        _source.loop = true;
        _source.Play();
        // The one-shot lasts 60 frames, far beyond the 17 that this test runs, so silence shows
        // that the stopper ended it as well. Changing the clip is checked on the main sound alone.
        if (how != "another clip")
        {
            _source.PlayOneShot(Flat());
        }
        _process.Host.Run(10);

        stop(_source);
        // A destroy takes effect at the end of the frame, so give the fade one frame more.
        _process.Host.Run(2);
        var afterFade = output.Written.Count;
        _process.Host.Run(5);

        Assert.False(_source.isPlaying, how);
        Assert.Equal(0f, output.PeakSince(afterFade));
        // Silence could also come from voices that run on at zero level, so the mixer must have
        // let go of them too.
        Assert.Equal(0, AudioMixer.Current.VoiceCount);
    }

    [Fact]
    public void Stopping_fades_out_in_a_few_milliseconds_instead_of_cutting()
    {
        var output = UseDevice();
        _source.clip = Flat(0.5f, 5f);
        _source.Play();
        _process.Host.Run(10);
        var start = output.Written.Count;

        _source.Stop();
        _process.Host.Step();

        // The first 200 samples are about 4.5 ms. Falling from 0.5 by less than 0.01 a sample
        // takes at least 50 samples, so a hard cut fails here.
        for (var i = start + 1; i < start + 200; i++)
        {
            Assert.True(output.Written[i] <= output.Written[i - 1], $"sample {i - start} rises");
            Assert.True(output.Written[i - 1] - output.Written[i] < 0.01f, $"sample {i - start} drops at once");
        }
    }

    [Fact]
    public void Pausing_holds_the_place_and_playing_again_resumes_it()
    {
        _source.clip = Flat();
        _source.Play();
        _process.Host.Run(15);
        _source.Pause();
        _process.Host.Run(30);

        Assert.False(_source.isPlaying);
        Assert.Equal(0.25f, _source.time, 1e-3f);

        _source.Play();
        // 15 of the clip's 60 frames were played before the pause, so 45 remain. Starting over
        // would give 60.
        Assert.Equal(45, FramesUntilSilent());
    }

    [Fact]
    public void Setting_the_same_clip_every_frame_keeps_a_loop_going()
    {
        var engine = SoundLibrary.Get(SoundLibrary.Engine)!;
        _source.clip = engine;
        _source.loop = true;
        _source.Play();

        for (var i = 0; i < 150; i++)
        {
            // Assigning a different clip stops the sound, so assigning the one already set must be
            // told apart and do nothing.
            _source.clip = engine;
            _source.pitch = 1.5f;
            _process.Host.Step();
        }

        Assert.True(_source.isPlaying);
        // 150 frames are 2.5 s, which at pitch 1.5 cover 3.75 s of sound. The remainder after
        // whole loops is the expected place in the clip.
        Assert.Equal(150 / 60f * 1.5f % engine.length, _source.time, 1e-3f);
    }

    [Fact]
    public void Master_volume_zero_silences_everything_and_a_new_process_starts_at_full_volume()
    {
        var output = UseDevice();
        _source.clip = SoundLibrary.Get(SoundLibrary.Siren);
        _source.loop = true;
        _source.Play();
        _process.Host.Run(10);
        Assert.True(output.PeakSince(0) > 0.5f);

        AudioListener.volume = 0;
        // The frame in which the volume changes is left out of the silence check by taking the
        // mark after it.
        _process.Host.Step();
        var muted = output.Written.Count;
        _process.Host.Run(20);

        Assert.Equal(0f, output.PeakSince(muted));
        // Muting does not stop the source, so its loop runs on unheard.
        Assert.True(_source.isPlaying);
        using var next = new EngineProcess();
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Many_loud_sounds_together_never_go_beyond_full_scale()
    {
        var output = UseDevice();
        // One cycle of 441 samples is a 100 Hz square wave at full scale. Eight of them in step
        // would add up to 8 without limiting.
        var square = new float[441];
        for (var i = 0; i < square.Length; i++)
        {
            square[i] = i < square.Length / 2 ? 1f : -1f;
        }
        var names = new[] { SoundLibrary.Fanfare, SoundLibrary.Siren, SoundLibrary.Horn, SoundLibrary.Engine, SoundLibrary.Starter };
        for (var i = 0; i < 8; i++)
        {
            var source = new GameObject($"loud {i}").AddComponent<AudioSource>();
            source.clip = new AudioClip("square", square, isSeamlessLoop: true);
            source.loop = true;
            source.Play();
            source.PlayOneShot(SoundLibrary.Get(names[i % names.Length]));
        }

        _process.Host.Run(120);

        var peak = output.PeakSince(0);
        // The lower bound matters as well: a mixer that kept within range by turning everything
        // far down would fail it.
        Assert.InRange(peak, 0.9f, 1f);
    }

    [Fact]
    public void A_silent_source_logs_why_it_cannot_play()
    {
        _source.clip = Flat();
        _object.SetActive(false);

        _source.Play();
        _source.PlayOneShot(null);

        Assert.False(_source.isPlaying);
        // One warning is for playing on an inactive object and one for the missing one-shot clip,
        // and both must name the object.
        Assert.Equal(2, _process.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("speaker")));
    }

    [Fact]
    public void A_source_made_with_its_clip_plays_on_awake()
    {
        var made = new GameObject("made");
        // While the object is inactive the component does not wake, which leaves time to set the
        // clip. On an active object it would wake inside AddComponent, before it had one.
        made.SetActive(false);
        var source = made.AddComponent<AudioSource>();
        source.clip = Flat();

        made.SetActive(true);

        Assert.True(source.isPlaying);
    }
}
