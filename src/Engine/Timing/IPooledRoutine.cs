using System.Collections;

namespace TruckSandbox.Engine;

/// <summary>
/// A routine body used again once it has run: a behaviour that starts the same short routine very
/// often takes bodies from a pool of its own instead of making a new enumerator every time.
/// </summary>
public interface IPooledRoutine : IEnumerator
{
    /// <summary>Called once when the routine has ended, been stopped or could not start: the body may go back to its pool.</summary>
    void Return();
}
