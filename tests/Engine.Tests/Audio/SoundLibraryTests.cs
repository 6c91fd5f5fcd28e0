/*
 * Checks the built-in sounds by measuring their samples with ClipMeasure: peak level, fades, loop
 * seams, loudness and length. Clips supplies the names for the two theories that cover the whole
 * library, while the other tests pick out particular sounds. One test feeds the seam measure a
 * deliberately broken loop, to show that the check can fail. An engine process is created just for
 * the test that reads the log.
 */
using TruckSandbox.Engine;
using static TruckSandbox.Engine.Tests.Audio.ClipMeasure;

namespace TruckSandbox.Engine.Tests.Audio;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// In samples: 88 / 44100 Hz is just under 2 ms.
    /// </summary>
    private const int TwoMilliseconds = 88;

    /// <summary>
    /// The names come from the library itself, so a sound added to SoundLibrary.Names is held to
    /// the same rules without a change here.
    /// </summary>
    public static TheoryData<string> Clips()
    {
        var names = new TheoryData<string>();
        foreach (var name in SoundLibrary.Names)
        {
            names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_peaks_near_minus_3_dBFS_and_never_clips(string name)
    {
        var clip = SoundLibrary.Get(name)!;

        var peak = Db(Peak(clip.Samples));

        // In amplitude this is roughly 0.63 to 0.79 of full scale.
        Assert.InRange(peak, -4, -2);
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
        }
        Assert.Equal(AudioClip.DefaultFrequency, clip.frequency);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void One_shot_sounds_fade_in_and_out_and_loops_meet_their_start(string name)
    {
        var clip = SoundLibrary.Get(name)!;
        var samples = clip.Samples;
        var peak = Peak(samples);

        if (clip.IsSeamlessLoop)
        {
            // A loop needs no fade, but its jump from last sample to first must look like an
            // ordinary step of the sound, or each round would click.
            Assert.True(SeamStep(samples) <= 2 * TypicalStep(samples), $"{name}: seam step {SeamStep(samples)} against a typical {TypicalStep(samples)}");
            return;
        }
        Assert.InRange(Math.Abs(samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(samples[^1]), 0f, 0.01f);
        // The ends must also stay at or below half the peak for 2 ms, since a single quiet sample
        // at the edge does not make a fade.
        Assert.InRange(Peak(samples[..TwoMilliseconds]), 0f, peak / 2);
        Assert.InRange(Peak(samples[^TwoMilliseconds..]), 0f, peak / 2);
    }

    [Fact]
    public void The_seam_check_catches_a_loop_that_stops_mid_cycle()
    {
        // 2.25 cycles of a tone: the end is at a crest, the start at zero.
        var broken = new float[(int)(44100 * 2.25 / 100)];
        for (var i = 0; i < broken.Length; i++)
        {
            broken[i] = 0.7f * MathF.Sin(2 * MathF.PI * 100 * i / 44100f);
        }

        // The seam jumps by about 0.7, while neighbouring samples of this tone differ by less than
        // 0.01.
        Assert.True(SeamStep(broken) > 10 * TypicalStep(broken));
    }

    [Fact]
    public void The_fanfare_is_the_loudest_sound_and_the_engine_sits_well_below_it()
    {
        // Loudness is compared by RMS because the peaks are all held near the same level and would
        // not tell the sounds apart.
        var fanfare = Rms(SoundLibrary.Get(SoundLibrary.Fanfare)!.Samples);
        foreach (var name in SoundLibrary.Names)
        {
            if (name != SoundLibrary.Fanfare)
            {
                Assert.True(Rms(SoundLibrary.Get(name)!.Samples) < fanfare, $"{name} is louder than the fanfare");
            }
        }
        var engine = Rms(SoundLibrary.Get(SoundLibrary.Engine)!.Samples);
        // 6 dB is about half the fanfare's RMS and 30 dB about a thirtieth.
        Assert.InRange(Db(fanfare) - Db(engine), 6, 30);
    }

    [Theory]
    [InlineData(SoundLibrary.Click, 0.010, 0.020)]
    [InlineData(SoundLibrary.Horn, 0.35, 0.45)]
    [InlineData(SoundLibrary.Fanfare, 1.0, 2.0)]
    public void Sounds_last_as_long_as_they_should(string name, double shortest, double longest)
    {
        Assert.InRange(SoundLibrary.Get(name)!.length, shortest, longest);
    }

    [Fact]
    public void Clips_are_made_once_and_the_same_every_time()
    {
        var first = SoundLibrary.Get(SoundLibrary.Engine)!;

        Assert.Same(first, SoundLibrary.Get(SoundLibrary.Engine));
        // Rendering again outside the library and normalizing in place must give equal samples, so
        // the recipe has to be free of anything that varies between runs.
        var again = new EngineLoopRecipe().Render(AudioClip.DefaultFrequency);
        Synth.NormalizePeak(again, SoundLibrary.PeakDb);
        Assert.Equal(first.Samples.ToArray(), again);
    }

    [Fact]
    public void An_unknown_name_gives_no_clip_and_a_warning()
    {
        using var process = new EngineProcess();

        Assert.Null(SoundLibrary.Get("trumpet"));
        Assert.Contains(process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("trumpet"));
    }
}
