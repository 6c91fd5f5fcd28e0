/*
 * Times the hint hand that shows a player what to press, for three kinds of hint controller built
 * on the same rig. Hint builds one, and ShowStarts steps the host and works out when each showing
 * began. A shared flag on HandController records that the hint has been used up: an engine start
 * or the one-time hint sets it, and a hint built later then stays hidden.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;
using EngineAnimation = TruckSandbox.Engine.Animation;

namespace TruckSandbox.Game.Tests.Tasks;

public sealed class HelpingHandTests : IDisposable
{
    /// <summary>
    /// One frame at 60 a second plus a millisecond for rounding: a showing can only begin on a
    /// frame, so it may miss its nominal time by that much.
    /// </summary>
    private const float Frame = 1f / 60f + 0.001f;
    private readonly TestProcess _process = new();

    public HelpingHandTests() => _ = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private static T Hint<T>() where T : Behaviour, new() => PlayStage.Build(() => HintHandRig.Build<T>(null, new Vector3(0f, -1f, 0f)));

    private static EngineAnimation HandAnimation(Behaviour hint) => hint.GetComponent<EngineAnimation>()!;

    private static GameObject Hand(Behaviour hint) => hint.transform.Find(HintHandRig.HandName)!.gameObject;

    /// <summary>Game times at which "Show" began over a run.</summary>
    private List<float> ShowStarts(EngineAnimation animation, float seconds)
    {
        var starts = new List<float>();
        var last = 0f;
        var frames = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            var state = animation[HelpingHandController.ShowClip]!;
            var playing = animation.IsPlaying(HelpingHandController.ShowClip);
            // A showing is new if it is the first, or if the clip's time has jumped back since the
            // last frame, which is how a replay without a pause shows itself.
            if (playing && (starts.Count == 0 || state.time < last))
            {
                // Subtracting how far the clip has already run gives the moment it began, not the
                // frame on which it was noticed.
                starts.Add(Time.time - state.time);
            }
            // The largest value makes the next playing frame count as a new start, whatever the
            // clip's time is then.
            last = playing ? state.time : float.MaxValue;
        }
        return starts;
    }

    [Theory]
    [InlineData(typeof(HelpingHandController))]
    [InlineData(typeof(HelpingHandShipsControllerForSandbox))]
    public void Without_an_engine_start_the_hand_shows_again_at_half_a_second_five_and_a_half_and_ten_and_a_half(Type kind)
    {
        var hint = kind == typeof(HelpingHandController) ? Hint<HelpingHandController>() : Hint<HelpingHandShipsControllerForSandbox>();

        // Eleven seconds take in the showing at 0.5 and the repeats five seconds apart at 5.5 and
        // 10.5, but not a fourth at 15.5.
        var starts = ShowStarts(HandAnimation(hint), 11f);

        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[0], 0.5f - Frame, 0.5f + Frame);
        Assert.InRange(starts[1], 5.5f - Frame, 5.5f + Frame);
        Assert.InRange(starts[2], 10.5f - Frame, 10.5f + Frame);
        Assert.True(Hand(hint).activeSelf);
    }

    [Fact]
    public void The_ring_fills_while_the_hand_presses_and_then_the_hand_fades()
    {
        var hint = Hint<HelpingHandController>();
        var progress = hint.transform.Find(HintHandRig.ProgressName)!.GetComponent<SpriteAnimator>()!;
        Host.Step();
        Assert.False(progress.target!.enabled);

        // Half a second of waiting, the press itself, and a tenth of a second to be inside the
        // ring's filling.
        Host.RunSeconds(0.5f + HintHandRig.PressTime + 0.1f);
        Assert.True(progress.target.enabled && progress.IsPlaying(HintHandRig.ProgressClip));
        Host.RunSeconds(9f / HintHandRig.ProgressFps);

        Assert.True(HandAnimation(hint).IsPlaying(HelpingHandController.FadeOutClip));
    }

    [Fact]
    public void An_engine_started_in_the_first_half_second_fades_the_still_hidden_hand_and_no_scene_shows_it_again()
    {
        var hint = Hint<HelpingHandController>();
        // Ten frames are a sixth of a second, well before the hand would first show.
        Host.Run(10);

        SceneMessenger.Instance.Send("onEngineStart", null);
        Host.Step();
        Assert.False(Hand(hint).activeSelf);
        Assert.True(HandAnimation(hint).IsPlaying(HelpingHandController.FadeOutClip));
        Host.RunSeconds(1.05f);
        Assert.False(hint.gameObject.activeSelf);
        Assert.True(HandController.Instance.IsCalled);

        // A different kind of hint, built after the flag was set. One second is past its usual
        // half-second wait, so it is kept hidden and not just late.
        var next = Hint<HelpingHandShipsControllerForSandbox>();
        Host.RunSeconds(1f);
        Assert.False(next.gameObject.activeSelf);
        Assert.False(Hand(next).activeSelf);
    }

    [Fact]
    public void The_one_time_hint_shows_once_without_waiting_for_the_engine_and_uses_the_hint_up()
    {
        var hint = Hint<HelpingHandProgressController>();
        Host.Step();
        // The flag is set within the first frame, before the hand has appeared, yet the hint that
        // set it still gets its own showing.
        Assert.True(HandController.Instance.IsCalled);

        // Seven seconds reach past 5.5, where the other hints show for the second time.
        var starts = ShowStarts(HandAnimation(hint), 7f);

        Assert.Single(starts);
        Assert.InRange(starts[0], 0.5f - Frame, 0.5f + Frame);
    }

    [Fact]
    public void The_hint_flag_cannot_be_replaced()
    {
        var flag = HandController.Instance;

        // The assignment is accepted without an error but changes nothing: the first flag stays.
        HandController.Instance = new HandController();

        Assert.Same(flag, HandController.Instance);
    }
}
