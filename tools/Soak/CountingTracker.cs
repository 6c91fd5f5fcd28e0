using AssetsCore;

namespace TruckSandbox.Soak;

/// <summary>
/// Stands in for an analytics service: the game as shipped has none, and then every usage event is
/// an error line by design, which would hide the error lines a monkey is looking for.
/// </summary>
public sealed class CountingTracker : IEventTracker
{
    public int Events { get; private set; }

    public void Log(string eventName) => Events++;

    public void Log(string eventName, List<string> keyVals, bool timed) => Events++;

    public void LogTimed(string eventName) => Events++;

    public void EndTimed(string eventName) => Events++;
}
