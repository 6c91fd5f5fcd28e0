namespace TruckSandbox.Engine;

/// <summary>How a tween repeats.</summary>
public enum TweenLoop
{
    /// <summary>Plays once.</summary>
    Once,

    /// <summary>Jumps back to the start and plays again.</summary>
    Loop,

    /// <summary>Plays forward, then back, and so on.</summary>
    PingPong,
}
