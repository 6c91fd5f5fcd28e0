/*
 * Runs tweens in a headless engine process and checks positions, callbacks and handles after a
 * counted number of frames. The constructor places a shared box and steps one frame; a test then
 * starts tweens, advances the host and reads the result. Half a second is 30 frames here. The
 * first frame after a tween starts still shows the start value, so a tween of n frames ends on
 * frame n + 1. The frame counts in the tests rest on that sum, and a change to the frame length or
 * to the starting frame breaks them.
 */
using System.Numerics;
using TruckSandbox.Engine.Tests.Animation;

namespace TruckSandbox.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private static readonly Vector3 Start = new(1.1f, 2.2f, 3.3f);
    private static readonly Vector3 Goal = new(7.7f, -3.1f, 0.3f);
    /// <summary>
    /// Field initializers run in textual order, so the process is up before the box below is
    /// created.
    /// </summary>
    private readonly EngineProcess _process = new();
    private readonly GameObject _box = new("Box");

    public TweenTests()
    {
        _box.transform.position = Start;
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [MemberData(nameof(EasingTests.AllEases), MemberType = typeof(EasingTests))]
    public void A_tween_ends_exactly_on_its_goal_with_every_ease(Ease ease)
    {
        Tween.Move(_box, Goal, 0.5f).SetEase(ease);

        _process.Host.Run(31);

        // The comparison has no tolerance. Eases that overshoot, or a sum such as start + (goal -
        // start), could end a rounding error away from 7.7, so the last frame has to land on the
        // goal itself.
        Assert.Equal(Goal, _box.transform.position);
    }

    [Fact]
    public void A_tween_of_half_a_second_shows_its_start_then_ends_thirty_frames_later_and_completes_once()
    {
        var completed = 0;
        var updates = 0;
        var handle = Tween.MoveLocal(_box, Goal, 0.5f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completed++);

        _process.Host.Step();
        Assert.Equal(Start, _box.transform.localPosition);
        _process.Host.Run(29);
        Assert.Equal(0, completed);
        Assert.True(handle.IsActive);
        // One frame at the start plus 29 more gives 29/30 of the way: 1.1 + 6.6 × 29/30 = 7.48 in
        // X.
        Assert.Equal(Vector3.Lerp(Start, Goal, 29f / 30f).X, _box.transform.localPosition.X, 3);

        // The first of these ten frames finishes the tween and the other nine must add nothing.
        // That makes 1 + 29 + 1 = 31 updates and a single completion.
        _process.Host.Run(10);

        Assert.Equal(1, completed);
        Assert.Equal(31, updates);
        Assert.False(handle.IsActive);
        Assert.Equal(Goal, _box.transform.localPosition);
    }

    [Fact]
    public void Stopping_all_tweens_of_an_object_stops_its_tweens_and_sequences_but_not_others()
    {
        var other = new GameObject("Other");
        var completed = new List<string>();
        Tween.Move(_box, Goal, 0.5f).OnComplete(() => completed.Add("move"));
        Tween.Scale(_box, Vector3.One * 2f, 0.5f).OnComplete(() => completed.Add("scale"));
        // The turn takes 12 frames, so the sequence is still running when everything is stopped
        // after 10.
        Tween.Sequence().Append(Tween.RotateZ(_box, 90f, 0.2f)).OnComplete(() => completed.Add("sequence"));
        // A value tween has no object of its own; SetOwner is what lets StopAll on the box find
        // it.
        Tween.Value(0f, 1f, 0.5f, _ => { }).SetOwner(_box).OnComplete(() => completed.Add("value"));
        Tween.MoveBy(other, Vector3.UnitX, 0.5f).OnComplete(() => completed.Add("other"));
        _process.Host.Run(10);
        var stoppedAt = _box.transform.position;

        // Four are counted: move, scale, the sequence and the owned value. The turn inside the
        // sequence does not count separately.
        Assert.Equal(4, Tween.StopAll(_box));
        _process.Host.Run(40);

        Assert.Equal(["other"], completed);
        Assert.Equal(stoppedAt, _box.transform.position);
        Assert.False(Tween.IsTweening(_box));
        Assert.Equal(1f, other.transform.position.X, 5);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly()
    {
        var completed = false;
        var handle = Tween.Scale(_box, Vector3.Zero, 0.5f).OnComplete(() => completed = true);
        _process.Host.Run(5);

        EngineObject.Destroy(_box);
        _process.Host.Run(40);

        Assert.False(completed);
        Assert.False(handle.IsActive);
        Assert.Empty(_process.Log.Errors());
        // Starting a tween on an object already destroyed gives back an inactive handle instead of
        // throwing.
        Assert.False(Tween.Move(_box, Goal, 1f).IsActive);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_place()
    {
        var first = Tween.Move(_box, Goal, 0.1f);
        // 0.1 s is 6 frames and the start frame makes 7, so after 8 the first tween has ended and
        // its place is free.
        _process.Host.Run(8);
        Assert.False(first.IsActive);

        var secondDone = false;
        var firstLate = false;
        var second = Tween.Move(_box, Start, 0.1f).SetEase(Ease.Linear).OnComplete(() => secondDone = true);
        first.Stop();
        // If these calls reached the second tween, the 5 s delay would keep it from finishing
        // within the next 8 frames. A stale handle still has to allow chaining.
        first.SetEase(Ease.InBounce).SetDelay(5f).OnComplete(() => firstLate = true);
        _process.Host.Run(8);

        Assert.True(secondDone);
        Assert.False(firstLate);
        Assert.False(second.IsActive);
        Assert.Equal(Start, _box.transform.position);
    }

    [Theory]
    [InlineData(TweenLoop.Loop, 3, 90, 10f)]
    [InlineData(TweenLoop.PingPong, 2, 60, 0f)]
    [InlineData(TweenLoop.PingPong, 3, 90, 10f)]
    public void Loops_play_their_count_and_end_where_the_last_play_ends(TweenLoop loop, int count, int frames, float endX)
    {
        // Neither -1 is a possible result, so a setter or completion that never ran shows up as a
        // failure.
        var x = -1f;
        var completedAt = -1;
        var start = Time.frameCount;
        Tween.Value(0f, 10f, 0.5f, v => x = v).SetEase(Ease.Linear).SetLoops(loop, count).OnComplete(() => completedAt = Time.frameCount);

        _process.Host.Run(frames + 5);

        // A play lasts 30 frames, so three plays end 90 frames after the start frame, which is
        // start + 1. Ping-pong runs 0 to 10 and back: two plays end on 0, three on 10.
        Assert.Equal(start + 1 + frames, completedAt);
        Assert.Equal(endX, x);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_when_the_delay_is_over()
    {
        Tween.Move(_box, Goal, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        _process.Host.Run(10);
        Assert.Equal(Start, _box.transform.position);

        _box.transform.position = Vector3.Zero;
        // The delay is 15 frames. Ten have passed, so six more reach the frame that shows the
        // start, and 15 of 30 put the tween halfway. From the new position that is 7.7 / 2 = 3.85;
        // a start taken at creation would give 4.4.
        _process.Host.Run(6 + 15);

        Assert.Equal(Goal.X / 2f, _box.transform.position.X, 3);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_and_inactive_objects_wait()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tween.Value(0f, 1f, 0.5f, v => scaled = v);
        Tween.Value(0f, 1f, 0.5f, v => unscaled = v).UseUnscaledTime();
        var hidden = new GameObject("Hidden");
        Tween.Scale(hidden, Vector3.Zero, 0.5f);
        hidden.SetActive(false);
        Time.timeScale = 0f;

        _process.Host.Run(40);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Time.timeScale = 1f;
        _process.Host.Run(40);
        Assert.Equal(1f, scaled);
        // The scale tween has had 40 frames of running time by now, yet it has not moved, because
        // its object was inactive. It plays in full once the object is active again.
        Assert.Equal(Vector3.One, hidden.transform.localScale);
        hidden.SetActive(true);
        _process.Host.Run(40);
        Assert.Equal(Vector3.Zero, hidden.transform.localScale);
    }

    [Fact]
    public void Value_tweens_of_vectors_and_colours_and_a_turn_end_on_their_goals()
    {
        var dot = _box.AddComponent<Dot>();
        var point = Vector3.Zero;
        Tween.Value(Vector3.Zero, Goal, 0.3f, v => point = v).SetEase(Ease.OutElastic);
        Tween.Value(Color.White, Color.FromHex("#E8413B"), 0.3f, c => dot.color = c).SetEase(Ease.OutBack);
        Tween.RotateZ(_box, 450f, 0.3f).SetEase(Ease.InOutSine);

        _process.Host.Run(20);

        Assert.Equal(Goal, point);
        Assert.Equal(Color.FromHex("#E8413B"), dot.color);
        // 450° is one full turn and a quarter, and the Euler angle reads back as 450 - 360 = 90.
        Assert.Equal(90f, _box.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_ends_only_its_own_tween()
    {
        var fine = false;
        Tween.Value(0f, 1f, 0.2f, _ => throw new InvalidOperationException("bad setter"));
        Tween.Value(0f, 1f, 0.2f, _ => { }).OnComplete(() => fine = true);

        _process.Host.Run(20);

        Assert.True(fine);
        // The setter throws whenever it is called. A single logged error after 20 frames shows
        // that the tween ended at the first throw and did not fail again on later frames.
        Assert.Single(_process.Log.Errors());
    }
}
