namespace TruckSandbox.Engine;

/// <summary>
/// The shared description of an animator: its parameters with their starting values, its states and
/// transitions. Several animators can use one controller; each keeps its own parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "Animator")
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;

    internal IReadOnlyList<(string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters;

    /// <summary>Adds a parameter; a bool's or trigger's default is set when not 0.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameters.Exists(p => p.Name == name))
        {
            Log.Warning($"Animator controller '{this.name}' already has a parameter '{name}'.");
            return this;
        }
        _parameters.Add((name, type, defaultValue));
        return this;
    }

    /// <summary>Adds a state; a name already taken gives back the state of that name, with a warning.</summary>
    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        var existing = FindState(name);
        if (existing is not null)
        {
            Log.Warning($"Animator controller '{this.name}' already has a state '{name}'.");
            return existing;
        }
        var state = new AnimatorState(name, motion);
        _states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.name == name);

    /// <summary>A transition looked at before the current state's own, whatever that state is.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }
}
