/*
 * Checks how an Animator moves between the states of its controller as the headless host steps
 * frames. The constructor builds one small graph: Sleep goes to Awake on the WakeUp trigger, and
 * Awake goes to Leave once its clip has played through and Angry is false. The tests then set
 * parameters or force a state with Play, step the host, and read the current state name or the
 * object's height. Parameter changes show up in the state after a step, so the stepping between
 * calls matters.
 */
namespace TruckSandbox.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly GameObject _go = new("Nail");
    private readonly Animator _animator;
    private readonly AnimatorController _controller = new("Nail");
    private readonly AnimatorState _sleep;
    private readonly AnimatorState _awake;
    private readonly AnimatorState _leave;

    public AnimatorTests()
    {
        _controller
            .AddParameter("WakeUp", AnimatorParameterType.Trigger)
            .AddParameter("Angry", AnimatorParameterType.Bool, 1f)
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Honks", AnimatorParameterType.Int);
        var rise = new AnimationClip("Rise");
        // The clip lifts the object from 0 to 1 in half a second, which is 30 frames at 60 a
        // second.
        rise.SetCurve(AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        _sleep = _controller.AddState("Sleep");
        _awake = _controller.AddState("Awake", rise);
        _leave = _controller.AddState("Leave");
        _sleep.AddTransition(_awake).AddCondition(AnimatorConditionMode.If, "WakeUp");
        _awake.AddTransition(_leave).WithExitTime(1f).AddCondition(AnimatorConditionMode.IfNot, "Angry");
        _animator = _go.AddComponent<Animator>();
        _animator.controller = _controller;
        // This step lets the animator enter its first state, Sleep, so the tests start from a
        // settled graph.
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        Assert.Equal("Sleep", _animator.GetCurrentStateName());

        _animator.SetTrigger("WakeUp");
        _process.Host.Step();
        Assert.Equal("Awake", _animator.GetCurrentStateName());

        Assert.True(_animator.Play("Sleep"));
        // Sleep would go back to Awake here if the trigger were still set, so staying put for five
        // frames proves it was used up.
        _process.Host.Run(5);
        Assert.Equal("Sleep", _animator.GetCurrentStateName());
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_needs_it_and_ResetTrigger_takes_it_back()
    {
        // Leave has no transition out, so nothing can use the trigger while the animator is there.
        _animator.Play("Leave");
        _animator.SetTrigger("WakeUp");
        _process.Host.Run(3);
        Assert.Equal("Leave", _animator.GetCurrentStateName());

        _animator.Play("Sleep");
        // The trigger set while in Leave is still pending, and Sleep's transition takes it on this
        // step.
        _process.Host.Step();
        Assert.Equal("Awake", _animator.GetCurrentStateName());

        _animator.Play("Sleep");
        _animator.SetTrigger("WakeUp");
        _animator.ResetTrigger("WakeUp");
        _process.Host.Run(3);
        Assert.Equal("Sleep", _animator.GetCurrentStateName());
    }

    [Fact]
    public void A_state_plays_its_clip_and_an_exit_time_waits_for_the_clip_to_play_through()
    {
        // Clearing Angry meets the condition at once, which leaves the exit time as the one thing
        // that holds the transition back.
        _animator.SetBool("Angry", false);
        _animator.SetTrigger("WakeUp");
        _process.Host.Step(); // enters Awake and shows its time 0
        Assert.Equal(0f, _go.transform.localPosition.Y);

        // 30 frames of 1/60 s bring the clip exactly to its end at 0.5 s, where it shows 1 but the
        // state has not yet changed.
        _process.Host.Run(30);
        Assert.Equal(1f, _go.transform.localPosition.Y, 4);
        Assert.Equal("Awake", _animator.GetCurrentStateName());

        _process.Host.Step();
        Assert.Equal("Leave", _animator.GetCurrentStateName());
        // Leave has no clip, so the height keeps the last value that Awake wrote.
        Assert.Equal(1f, _go.transform.localPosition.Y, 4);
    }

    /// <summary>
    /// Each row gives a mode, a threshold, the parameter change and whether the animator should
    /// move. The pair 0.6 and 0.5 against 0.5 shows that Greater is strict.
    /// </summary>
    public static TheoryData<AnimatorConditionMode, float, Action<Animator>, bool> Conditions() => new()
    {
        { AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("Speed", 0.6f), true },
        { AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("Speed", 0.5f), false },
        { AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("Speed", -1f), true },
        { AnimatorConditionMode.Equals, 3f, a => a.SetInteger("Honks", 3), true },
        { AnimatorConditionMode.Equals, 3f, a => a.SetInteger("Honks", 2), false },
        { AnimatorConditionMode.NotEqual, 3f, a => a.SetInteger("Honks", 2), true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Number_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, Action<Animator> set, bool moves)
    {
        // The equality modes are tried on the Int parameter, and Greater and Less on the Float
        // one.
        var parameter = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual ? "Honks" : "Speed";
        _controller.AddAnyStateTransition(_leave).AddCondition(mode, parameter, threshold);
        _animator.Play("Sleep");
        // Honks starts at 0, which would already satisfy NotEqual 3. Setting it to 3 first makes
        // that row depend on the change under test.
        _animator.SetInteger("Honks", 3);

        set(_animator);
        _process.Host.Step();

        Assert.Equal(moves ? "Leave" : "Sleep", _animator.GetCurrentStateName());
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_keeps_its_parameters()
    {
        _animator.enabled = false;
        _animator.SetTrigger("WakeUp");
        _process.Host.Run(5);
        Assert.Equal("Sleep", _animator.GetCurrentStateName());

        // The trigger was set while the animator was disabled, so reaching Awake on the next step
        // shows that it was kept.
        _animator.enabled = true;
        _process.Host.Step();
        Assert.Equal("Awake", _animator.GetCurrentStateName());
    }

    [Fact]
    public void Unknown_parameters_and_states_and_wrong_types_warn_and_change_nothing()
    {
        _animator.SetTrigger("Eject");
        _animator.SetFloat("Angry", 1f);
        Assert.False(_animator.Play("Fly"));

        Assert.True(_animator.GetBool("Angry"));
        Assert.Equal("Sleep", _animator.GetCurrentStateName());
        var warnings = _process.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Contains(warnings, t => t.Contains("'Eject'"));
        // The warning for a wrong type has to name both the parameter and the type it really has.
        Assert.Contains(warnings, t => t.Contains("'Angry'") && t.Contains("Bool"));
        Assert.Contains(warnings, t => t.Contains("'Fly'"));
    }
}
