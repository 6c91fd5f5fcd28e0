/*
 * Checks the order, timing, stopping, looping and end of tween sequences that scale or move one
 * button. Completion and step callbacks write to a journal through Note, and tests compare it with
 * the frames or counts they expect after running the engine. The constructor steps once before any
 * tween is made. Durations turn into frames at 60 a second.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Tweening;

public sealed class TweenSequenceTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly GameObject _button = new("Button");
    private readonly List<string> _journal = new();

    public TweenSequenceTests() => _process.Host.Step();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Adds the frame number, so an entry shows when a callback ran as well as in which order.
    /// </summary>
    private void Note(string what) => _journal.Add($"{what}@{Time.frameCount}");

    [Fact]
    public void Steps_run_in_order_each_from_where_the_last_left_off_and_take_the_sum_of_their_times()
    {
        // The next frame to run is the first the sequence plays in, and the expected stamps count
        // from it.
        var start = Time.frameCount + 1;
        Tween.Sequence(_button)
            .Append(Tween.Scale(_button, new Vector3(0.9f), 0.3f).SetEase(Ease.Linear).OnComplete(() => Note("squashed")))
            .AppendCallback(() => Note("call"))
            .AppendInterval(0.1f)
            .Append(Tween.Scale(_button, Vector3.One, 0.2f).SetEase(Ease.Linear))
            .OnComplete(() => Note("done"));

        // The first frame, 18 for the 0.3 s squash and 3 more: halfway through the 6-frame
        // interval, so the scale rests at 0.9.
        _process.Host.Run(1 + 18 + 3);
        Assert.Equal(0.9f, _button.transform.localScale.X, 5);
        // Three frames end the interval and six are half of the 12-frame growth, so the scale is
        // 0.95.
        _process.Host.Run(3 + 6);
        Assert.Equal(0.95f, _button.transform.localScale.X, 3);
        _process.Host.Run(20);

        Assert.Equal([$"squashed@{start + 18}", $"call@{start + 18}", $"done@{start + 36}"], _journal);
        Assert.Equal(Vector3.One, _button.transform.localScale);
    }

    [Fact]
    public void A_press_that_comes_again_stops_the_running_squash_and_starts_from_the_current_size()
    {
        void Press() => Tween.Sequence(_button)
            .Append(Tween.Scale(_button, new Vector3(0.9f), 0.3f))
            .Append(Tween.Scale(_button, Vector3.One, 0.2f))
            .OnComplete(() => Note("done"));
        Press();
        _process.Host.Run(10);
        var midway = _button.transform.localScale.X;

        // Must come before the second press, as Press itself stops nothing and two sequences would
        // then drive the same scale.
        Tween.StopAll(_button);
        Press();
        _process.Host.Step();
        // The first frame of a tween still shows its start value, which proves the new squash
        // begins at the size reached, not at 1.
        Assert.Equal(midway, _button.transform.localScale.X);
        _process.Host.Run(40);

        // A stopped sequence does not call its completion, so only the second press is noted.
        Assert.Single(_journal);
        Assert.Equal(Vector3.One, _button.transform.localScale);
    }

    [Fact]
    public void A_step_stopped_on_its_own_is_skipped_and_a_looping_sequence_completes_once_at_the_end()
    {
        var skipped = Tween.MoveBy(_button, new Vector3(5f, 0f, 0f), 1f);
        var sequence = Tween.Sequence()
            .Append(Tween.MoveBy(_button, Vector3.UnitX, 0.25f).SetEase(Ease.Linear))
            .Append(skipped)
            .AppendCallback(() => Note("round"))
            .SetLoops(2)
            .OnComplete(() => Note("done"));
        // Stopped before the sequence plays. Had it run, its 5 units would show in the position;
        // instead two rounds of 1 unit give 2.
        skipped.Stop();

        _process.Host.Run(40);

        Assert.Equal(2f, _button.transform.position.X, 4);
        // Two rounds note "round" twice, and "done" comes once after the last.
        Assert.Equal(3, _journal.Count);
        Assert.StartsWith("done", _journal[^1]);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_whose_object_is_destroyed_stops_quietly_and_bad_appends_warn()
    {
        var sequence = Tween.Sequence().Append(Tween.Scale(_button, Vector3.Zero, 0.5f)).OnComplete(() => Note("done"));
        // With zero length this tween is over after one step, so appending it afterwards must
        // warn.
        var ended = Tween.Value(0f, 1f, 0f, _ => { });
        _process.Host.Step();
        sequence.Append(ended);
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("sequence"));

        EngineObject.Destroy(_button);
        _process.Host.Run(40);

        // Destroying the target ends the sequence without its completion callback, and without an
        // error in the log.
        Assert.Empty(_journal);
        Assert.False(sequence.IsActive);
        Assert.Empty(_process.Log.Errors());
    }
}
