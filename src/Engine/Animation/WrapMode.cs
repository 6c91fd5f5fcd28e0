namespace TruckSandbox.Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once, holds the last values and stops.</summary>
    Once,

    /// <summary>Starts again from the beginning, for ever.</summary>
    Loop,

    /// <summary>Plays forward, then backward, for ever.</summary>
    PingPong,

    /// <summary>Holds the last values and keeps playing until stopped.</summary>
    ClampForever,
}
