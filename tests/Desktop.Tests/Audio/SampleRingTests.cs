/*
 * Checks the sample queue by writing counted samples and draining them into a buffer, then checks
 * that opening the real sound device either succeeds quietly or falls back with one log line. The
 * queue tests need no device; the last one accepts both outcomes, so it runs on machines without
 * sound.
 */
using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.Desktop.Tests.Audio;

/// <summary>The queue between the game's mixer and the sound device's thread.</summary>
public sealed class SampleRingTests
{
    [Theory]
    // capacity, samples written, samples the device asks for, queued ones it gets, left queued
    [InlineData(8, 5, 3, 3, 2)]
    [InlineData(8, 5, 8, 5, 0)]
    [InlineData(8, 12, 10, 8, 0)]
    [InlineData(8, 0, 4, 0, 0)]
    public void Device_gets_what_was_queued_then_silence(int capacity, int written, int asked, int got, int left)
    {
        var ring = new SampleRing(capacity);
        var samples = Enumerable.Range(1, written).Select(i => (float)i).ToArray();

        // Write returns how many samples fitted: 12 into a ring of 8 gives 8, and the last 4 are
        // dropped.
        Assert.Equal(Math.Min(written, capacity), ring.Write(samples));
        // Filled with -1, so the zeros expected after the queued samples must have been written by
        // Drain.
        var played = Enumerable.Repeat(-1f, asked).ToArray();
        Assert.Equal(got, ring.Drain(played));

        Assert.Equal(samples.Take(got), played.Take(got));
        Assert.All(played.Skip(got), s => Assert.Equal(0f, s));
        Assert.Equal(left, ring.Count);
    }

    [Fact]
    public void Samples_keep_their_order_across_the_end_of_the_ring()
    {
        var ring = new SampleRing(5);
        var played = new float[3];
        ring.Write([1, 2, 3, 4]);
        ring.Drain(played);
        // Sample 4 is still queued, so these three fill four of the five places and run past the
        // ring's end.
        ring.Write([5, 6, 7]);

        var rest = new float[4];
        Assert.Equal(4, ring.Drain(rest));
        Assert.Equal([4f, 5f, 6f, 7f], rest);
    }

    [Fact]
    public void Sound_device_opens_at_44100_or_the_game_plays_silently_with_one_line()
    {
        using var process = new TempRuntime();
        var log = process.Runtime.Log;
        using var output = RaylibAudioOutput.TryOpen(log);

        if (output is null)
        {
            Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Text.Contains("silently", StringComparison.Ordinal));
            Assert.Empty(log.Errors());
        }
        else
        {
            Assert.Equal(44_100, output.SampleRate);
            Assert.Empty(log.Entries);
        }
    }
}
