/*
 * Tracks a finger frame by frame: PointerInput resets Began to Stationary next frame and drops
 * Ended.
 */
namespace TruckSandbox.Engine;

public enum PointerPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
