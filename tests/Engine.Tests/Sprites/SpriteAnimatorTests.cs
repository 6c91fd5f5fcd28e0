/*
 * Tests clip playback on a lamp with three one-colour sprites. The animator and the renderer sit
 * on one object, so the frame chosen by the animator can be read from the renderer's sprite.
 * Playback tests step the host, while the wrap mode test asks the clip directly through FrameAt,
 * without a runtime frame.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Sprites;

public sealed class SpriteAnimatorTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly SpriteAnimator _animator;
    private readonly SpriteRenderer _renderer;

    public SpriteAnimatorTests()
    {
        var collection = SpriteCollection.FromSvg("Lamp", [new("0", SvgFixtures.Solid(4, 4, "#000")), new("1", SvgFixtures.Solid(4, 4, "#f00")), new("2", SvgFixtures.Solid(4, 4, "#ff0"))]);
        var go = new GameObject("Lamp");
        _renderer = go.AddComponent<SpriteRenderer>();
        _renderer.sprite = collection[0];
        _animator = go.AddComponent<SpriteAnimator>();
        // At 10 frames a second, the three frames of Blink last 0.3 seconds and the two of
        // LightsOn last 0.2.
        _animator.clips.Add(new SpriteAnimationClip("Blink", ["0", "1", "2"], fps: 10f, SpriteWrapMode.Once));
        _animator.clips.Add(new SpriteAnimationClip("LightsOn", ["1", "2"], fps: 10f, SpriteWrapMode.Loop));
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_clip_played_once_reports_completion_exactly_once_and_rests_on_its_last_frame()
    {
        var completed = new List<string>();
        _animator.AnimationCompleted += (_, clip) => completed.Add(clip.name);
        _process.Host.Step();

        Assert.True(_animator.Play("Blink"));
        // The run goes on after the clip has ended, so a completion raised again on later frames
        // would show up in the list.
        _process.Host.Run(60);

        Assert.Equal(["Blink"], completed);
        Assert.False(_animator.IsPlaying("Blink"));
        // FrameAt gives -1 once such a clip is over, yet the renderer must keep the last sprite
        // instead of going blank.
        Assert.Equal("2", _renderer.sprite!.name);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_never_completes()
    {
        var completed = 0;
        _animator.AnimationCompleted += (_, _) => completed++;
        _process.Host.Step();

        _animator.Play("LightsOn");
        // The clip repeats during this run, so a completion raised at the end of a round would be
        // counted.
        _process.Host.Run(120);

        Assert.Equal(0, completed);
        Assert.True(_animator.IsPlaying("LightsOn"));
    }

    [Fact]
    public void An_unknown_clip_is_reported_and_nothing_plays()
    {
        _process.Host.Step();

        Assert.False(_animator.Play("Nope"));
        Assert.False(_animator.Playing);
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'Nope'"));
    }

    /// <summary>
    /// The numbers are frame indexes. PingPong does not repeat its end frames, so three frames make
    /// a cycle of four: 0, 1, 2, 1. Once gives -1 from the moment its last frame is over.
    /// </summary>
    [Theory]
    [InlineData(SpriteWrapMode.Loop, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    [InlineData(SpriteWrapMode.PingPong, new[] { 0, 1, 2, 1, 0, 1, 2 })]
    [InlineData(SpriteWrapMode.Once, new[] { 0, 1, 2, -1, -1, -1, -1 })]
    public void Frames_follow_the_wrap_mode(SpriteWrapMode mode, int[] expected)
    {
        var clip = new SpriteAnimationClip("c", ["a", "b", "c"], fps: 4f, mode);

        // At 4 frames a second a frame lasts 0.25 seconds, so sample i falls exactly on a frame's
        // start. Such multiples are exact in a float, so rounding cannot move a sample into the
        // frame before.
        var frames = Enumerable.Range(0, expected.Length).Select(i => clip.FrameAt(i * 0.25f)).ToArray();

        Assert.Equal(expected, frames);
    }
}
