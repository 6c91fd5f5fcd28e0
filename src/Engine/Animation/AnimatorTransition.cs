namespace TruckSandbox.Engine;

/// <summary>
/// A way from a state (or from any state) to another. It fires when all its conditions hold and,
/// with an exit time, once the state has played that fraction of its clip (1 = once through).
/// A transition with neither fires at the first frame it is looked at.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination)
    {
        this.destination = destination;
    }

    public AnimatorState destination { get; }

    public bool hasExitTime { get; set; }

    /// <summary>The fraction of the state's clip that must have played, when <see cref="hasExitTime"/> is set.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Sets an exit time (and <see cref="hasExitTime"/>).</summary>
    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
