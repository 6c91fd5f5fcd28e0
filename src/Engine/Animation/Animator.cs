/*
 * Runs a state machine whose shape comes from a shared controller while the parameter values,
 * current state and clip players belong to this component. Setting the controller runs Setup,
 * which copies the parameters, makes the players and enters the default state through Enter, as
 * Play and fired transitions also do. Enabling registers it with AnimationRunner, whose pass calls
 * Animate: that picks a transition, clears the triggers it used, moves the state's time and ticks
 * the clip player. Parameter setters only store values, so their effect shows at the next Animate.
 */
namespace TruckSandbox.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object, moved by parameters.
/// Each frame of the animation pass it takes at most one transition (those from any state first,
/// then the current state's, in the order added), then plays the current state's clip. A state
/// entered shows its clip's time 0 that frame. Triggers stay set until a transition uses them.
/// A disabled animator stands still and keeps its parameters.
/// </summary>
public sealed class Animator : Behaviour, IFrameAnimated
{
    /// <summary>How long an empty state lasts, for exit times.</summary>
    private const float EmptyStateLength = 1f;

    /// <summary>
    /// Maps a parameter's name to its index in both _types and _values.
    /// </summary>
    private readonly Dictionary<string, int> _index = new();
    private readonly Dictionary<AnimatorState, ClipPlayer> _players = new();
    /// <summary>
    /// Holds runs every frame, so a missing name is remembered here and reported once.
    /// </summary>
    private readonly HashSet<string> _warnedMissing = new();
    private AnimatorController? _controller;
    private AnimatorParameterType[] _types = [];
    /// <summary>
    /// One float per parameter whatever its type; bools and triggers are stored as 0 or 1.
    /// </summary>
    private float[] _values = [];
    private AnimatorState? _state;
    private ClipPlayer? _player;
    /// <summary>
    /// Seconds in the current state, not wrapped and already scaled by both speeds. Kept apart from
    /// the player's time because a state without a clip needs it for exit times too.
    /// </summary>
    private double _stateTime;
    /// <summary>
    /// True from Enter until the next Animate, so the frame that enters a state does not add its
    /// delta to _stateTime.
    /// </summary>
    private bool _fresh;

    public float speed = 1f;

    public bool useUnscaledTime;

    /// <summary>Setting a controller resets the parameters to their defaults and enters its default state.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Setup();
        }
    }

    int IFrameAnimated.AnimationSlot { get; set; } = -1;

    bool IFrameAnimated.UsesUnscaledTime => useUnscaledTime;

    public string GetCurrentStateName() => _state?.name ?? "";

    /// <summary>How much of the current state's clip has played: 1 is once through.</summary>
    public float GetCurrentStateNormalizedTime() => _state is null ? 0f : (float)(_stateTime / StateLength(_state));

    public bool HasParameter(string name) => _index.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Goes to a state at once and plays it from its start; false (with a warning) for an unknown state.</summary>
    public bool Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator of '{name}' has no state '{stateName}' to play.");
            return false;
        }
        // Takes effect without looking at transitions, but the next Animate checks them before the
        // clip is ticked, so a ready one can leave this state before it shows.
        Enter(state);
        return true;
    }

    protected override void OnEnable() => AnimationRunner.Current.Add(this);

    protected override void OnDisable() => AnimationRunner.Current.Remove(this);

    void IFrameAnimated.Animate(float deltaTime)
    {
        if (_state is null)
        {
            return;
        }
        // Transitions are tested against the time reached in the previous frame, so a state that
        // reaches its exit time in this frame is left in the next one.
        var next = FindTransition();
        if (next is not null)
        {
            ConsumeTriggers(next);
            Enter(next.destination);
        }
        // Read after a possible Enter, so the speed is that of the state now current. With an
        // animator speed of 2 and a state speed of 0.5, a frame of 0.02 s moves the state by 0.02
        // s.
        var delta = deltaTime * speed * _state.speed;
        if (_fresh)
        {
            _fresh = false;
        }
        else
        {
            _stateTime += delta;
        }
        if (_player is { } player)
        {
            // A clip of wrap mode Once holds its end while the state lasts.
            var mode = player.Clip.wrapMode;
            // Keep this the last step: a clip event may call Play or set the controller, which
            // changes _state and _player during the call.
            player.Tick(delta, mode == WrapMode.Once ? WrapMode.ClampForever : mode);
        }
    }

    /// <summary>
    /// Takes a snapshot of the controller's parameters, so one added to the controller later is
    /// unknown here until the controller is set again. A null controller leaves everything empty
    /// and Animate returns at once.
    /// </summary>
    private void Setup()
    {
        _index.Clear();
        _players.Clear();
        _state = null;
        _player = null;
        var parameters = _controller?.Parameters ?? [];
        _types = new AnimatorParameterType[parameters.Count];
        _values = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _index[parameters[i].Name] = i;
            _types[i] = parameters[i].Type;
            // Any default other than 0 becomes 1 for a flag, so 5 is stored as 1; numbers keep
            // their default.
            _values[i] = parameters[i].Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
                ? (parameters[i].Default != 0f ? 1f : 0f)
                : parameters[i].Default;
        }
        // Every state's player is made now, so a state first entered in play allocates nothing.
        var states = _controller?.states ?? [];
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].motion is { } clip)
            {
                _players[states[i]] = new ClipPlayer(gameObject, clip);
            }
        }
        if (_controller?.defaultState is { } first)
        {
            Enter(first);
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0;
        _fresh = true;
        _player = null;
        if (state.motion is { } clip)
        {
            // A state added, or given another clip, after Setup has no matching player yet, so one
            // is made here.
            if (!_players.TryGetValue(state, out var player) || player.Clip != clip)
            {
                player = new ClipPlayer(gameObject, clip);
                _players[state] = player;
            }
            _player = player;
            player.Start();
        }
    }

    /// <summary>
    /// Returns the first ready transition, so the order of adding decides between several. The
    /// controller cannot be null here, as only a controller's states are ever entered and Setup
    /// clears _state when it changes.
    /// </summary>
    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without the self check, a condition that stays true would enter the same state again
            // each frame and hold its clip at time 0.
            if ((t.destination != _state || t.canTransitionToSelf) && IsReady(t))
            {
                return t;
            }
        }
        var own = _state!.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (IsReady(own[i]))
            {
                return own[i];
            }
        }
        return null;
    }

    private bool IsReady(AnimatorTransition t)
    {
        // The small tolerance covers rounding in summed frame times: with exit time 1 on a 2 s
        // clip, about 1.99998 s is enough. Time is not wrapped, so a looping state stays ready
        // after passing its exit time.
        if (t.hasExitTime && _stateTime / StateLength(_state!) < t.exitTime - 1e-5)
        {
            return false;
        }
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }
        // With no conditions the loop is skipped and the exit time, if any, decides alone.
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_index.TryGetValue(c.parameter, out var i))
        {
            if (_warnedMissing.Add(c.parameter))
            {
                Log.Warning($"Animator of '{name}': a transition tests '{c.parameter}', which is not a parameter; it never holds.");
            }
            return false;
        }
        var v = _values[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            _ => v != c.threshold,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            // Only triggers named by the fired transition are cleared; others stay set for a later
            // one.
            if (_index.TryGetValue(conditions[i].parameter, out var p) && _types[p] == AnimatorParameterType.Trigger)
            {
                _values[p] = 0f;
            }
        }
    }

    /// <summary>
    /// Never returns 0, as a missing clip or one of length 0 counts as one second, so callers can
    /// divide by it.
    /// </summary>
    private static double StateLength(AnimatorState state) =>
        state.motion is { length: > 0f } clip ? clip.length : EmptyStateLength;

    private void Set(string parameter, AnimatorParameterType type, float value)
    {
        if (Find(parameter, type) is { } i)
        {
            _values[i] = value;
        }
    }

    private float Get(string parameter, AnimatorParameterType type) => Find(parameter, type) is { } i ? _values[i] : 0f;

    /// <summary>
    /// Gives the index only when both name and type match; otherwise it warns, Set changes nothing
    /// and Get returns 0.
    /// </summary>
    private int? Find(string parameter, AnimatorParameterType type)
    {
        if (!_index.TryGetValue(parameter, out var i))
        {
            Log.Warning($"Animator of '{name}' has no parameter '{parameter}'.");
            return null;
        }
        if (_types[i] != type)
        {
            Log.Warning($"Animator of '{name}': parameter '{parameter}' is a {_types[i]}, not a {type}.");
            return null;
        }
        return i;
    }
}
