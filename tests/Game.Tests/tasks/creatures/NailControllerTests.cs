/*
 * Drives a snail that blocks the road through its stages by sending HornStop messages and letting
 * time pass. Make builds the snail with a collider as its obstacle and a four-state animator whose
 * triggers the controller fires, so the current state name tells how far it has got. Snail wraps
 * that in the stage's build step and hands back the parts the tests read. The timed theory checks
 * state, wall, leaving message and angry flag together, while the two facts read _beepAccumulator
 * to see which honks were counted.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>The snail on the road, honked at from a distance: when it wakes, turns out and leaves.</summary>
public sealed class NailControllerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly List<string> _left = new();

    /// <summary>
    /// The snail is given this name in OnWakeUpMessage; despite that field's name, the message is
    /// expected when the snail leaves, not when it wakes.
    /// </summary>
    public NailControllerTests() => SceneMessenger.Instance.Subscribe("snailLeft", _ => _left.Add("left"));

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Theory]
    // Honked at once, it wakes and does nothing more.
    [InlineData(1, 2f, 20f, "Awake", true)]
    // A third honk: it turns out five seconds after waking, not before.
    [InlineData(3, 2f, 4.9f, "Awake", true)]
    [InlineData(3, 2f, 5.1f, "Eject", true)]
    [InlineData(3, 2f, 20f, "Eject", true)]
    // A fourth: it leaves five seconds after that, and the road is free.
    [InlineData(4, 2f, 9.9f, "Eject", true)]
    [InlineData(4, 2f, 10.1f, "GetAway", false)]
    // Five units away in x is near enough; farther is not heard at all.
    [InlineData(4, 5f, 10.1f, "GetAway", false)]
    [InlineData(4, -5f, 10.1f, "GetAway", false)]
    [InlineData(4, 5.05f, 20f, "Asleep", true)]
    public void Honks_wake_the_snail_and_send_it_away(int honks, float hornX, float seconds, string state, bool blocked)
    {
        var (snail, animator, wall) = Snail();
        var horn = new GameObject("Horn");
        // The horn stands 3 units up, so at x = 5 the straight distance is about 5.8. That case is
        // still heard and x = 5.05 is not, so reach is measured along x alone.
        horn.transform.position = new Vector3(hornX, 3f, 0f);
        Host.Step();

        // The honks go out in one frame, with no time between them, so the waits below count from
        // the same moment.
        for (var i = 0; i < honks; i++)
        {
            SceneMessenger.Instance.Send(Messages.HornStop, this, horn);
        }
        // The cases stop 0.1 s before or after the 5 and 10 second marks, which leaves room for
        // the length of a frame.
        Host.RunSeconds(seconds);

        Assert.Equal(state, animator.GetCurrentStateName());
        Assert.Equal(blocked, wall.enabled);
        // The leaving message must come once, together with the wall being switched off, and not
        // at all while the road is blocked.
        Assert.Equal(blocked ? 0 : 1, _left.Count);
        // The flag starts out true and must be cleared by the time the snail turns out; waking
        // alone leaves it set.
        Assert.Equal(state is "Eject" or "GetAway" ? false : true, animator.GetBool(NailController.AngryFlag));
    }

    /// <summary>
    /// Two of the four honks count. The first names no horn and none is known yet; the second is
    /// heard at x = 1. The third has no horn and falls back on that one. The fourth does the same,
    /// but the horn now stands at x = 9, beyond the 5-unit reach, so the last horn is followed as
    /// an object and not remembered as a spot.
    /// </summary>
    [Fact]
    public void A_honk_without_its_horn_counts_from_where_the_last_horn_was()
    {
        var (snail, _, _) = Snail();
        var near = new GameObject("Horn");
        near.transform.position = new Vector3(1f, 0f, 0f);
        Host.Step();

        SceneMessenger.Instance.Send(Messages.HornStop, this, "not a scene object");
        SceneMessenger.Instance.Send(Messages.HornStop, this, near);
        SceneMessenger.Instance.Send(Messages.HornStop, this, null);
        near.transform.position = new Vector3(9f, 0f, 0f);
        SceneMessenger.Instance.Send(Messages.HornStop, this, null);

        Assert.Equal(2, snail._beepAccumulator);
    }

    [Fact]
    public void A_snail_put_to_sleep_and_woken_again_hears_honks_once_each()
    {
        var (snail, _, _) = Snail();
        var horn = new GameObject("Horn");
        Host.Step();

        // A honk sent while the component is disabled must be missed, and enabling it again must
        // not leave it subscribed twice. Either mistake would make the count 2 instead of 1.
        snail.enabled = false;
        SceneMessenger.Instance.Send(Messages.HornStop, this, horn);
        snail.enabled = true;
        SceneMessenger.Instance.Send(Messages.HornStop, this, horn);

        Assert.Equal(1, snail._beepAccumulator);
    }

    private static (NailController Snail, Animator Animator, Collider2D Wall) Snail()
    {
        var snail = PlayStage.Build(() => Make());
        return (snail, snail.GetComponent<Animator>()!, snail.GetComponent<BoxCollider2D>()!);
    }

    private static NailController Make()
    {
        var go = new GameObject("Snail");
        var wall = go.AddComponent<BoxCollider2D>();
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("Snail");
        controller.AddParameter(NailController.WakeUpTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(NailController.EjectTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(NailController.GetAwayTrigger, AnimatorParameterType.Trigger);
        // The last argument is the starting value: 1 sets the flag, so the snail begins angry.
        controller.AddParameter(NailController.AngryFlag, AnimatorParameterType.Bool, 1f);
        var asleep = controller.AddState("Asleep");
        var awake = controller.AddState("Awake");
        var eject = controller.AddState("Eject");
        var away = controller.AddState("GetAway");
        // The states form a chain with one trigger per link, so the snail cannot reach GetAway
        // without passing through Awake and Eject.
        asleep.AddTransition(awake).AddCondition(AnimatorConditionMode.If, NailController.WakeUpTrigger);
        awake.AddTransition(eject).AddCondition(AnimatorConditionMode.If, NailController.EjectTrigger);
        eject.AddTransition(away).AddCondition(AnimatorConditionMode.If, NailController.GetAwayTrigger);
        animator.controller = controller;
        var snail = go.AddComponent<NailController>();
        snail.OnWakeUpMessage = "snailLeft";
        // The snail's own box doubles as the road block, so the tests can read its enabled flag to
        // see whether the road is free.
        snail.obstacle = wall;
        return snail;
    }
}
