namespace TruckSandbox.Engine;

/// <summary>
/// A per-process service that runs once a frame after Update, the routines and the delayed calls,
/// and before LateUpdate, so that LateUpdate (a following camera, say) sees what it moved.
/// Tweens, animations and particles run here.
/// </summary>
public interface IAfterUpdateService
{
    /// <summary>Services run from the smallest order up; equal orders in the order they were made.</summary>
    int AfterUpdateOrder { get; }

    void AfterUpdate();
}
