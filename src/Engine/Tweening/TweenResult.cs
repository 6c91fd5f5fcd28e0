namespace TruckSandbox.Engine;

internal enum TweenResult
{
    Running,
    Finished,

    /// <summary>Ended without completing: its object was destroyed or a callback failed.</summary>
    Dropped,
}
