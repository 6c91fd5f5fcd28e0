namespace TruckSandbox.Engine;

public enum SpriteWrapMode
{
    /// <summary>From the first frame to the last, again and again.</summary>
    Loop,

    /// <summary>Once through; stays on the last frame and reports completion.</summary>
    Once,

    /// <summary>Forwards then backwards, without repeating the end frames.</summary>
    PingPong,
}
