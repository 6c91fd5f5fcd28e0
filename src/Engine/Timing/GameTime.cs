/*
 * Holds one runtime's clock values as plain state: code in the same assembly writes the deltas,
 * totals and counters, any caller may set the fixed step and time scale, and nothing here derives
 * one value from another.
 */
namespace TruckSandbox.Engine;

/// <summary>The clock of one runtime. Time only moves when the host runs a frame.</summary>
public sealed class GameTime
{
    /// <summary>
    /// In seconds, so 0.02 makes 50 fixed steps per second.
    /// </summary>
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game seconds since start (scaled).</summary>
    public double Time { get; internal set; }

    /// <summary>
    /// A double keeps small frame deltas from being lost: at 262144 seconds, a float can only move
    /// in steps of 1/32 second.
    /// </summary>
    public double UnscaledTime { get; internal set; }

    public double SceneLoadTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public long FixedStepCount { get; internal set; }

    internal bool AtEndOfFrame { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        // Zero is accepted; NaN fails the comparison and throws like a negative, leaving the
        // previous scale in place.
        set => _timeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale cannot be negative.");
    }

    private float _timeScale = 1f;
}
