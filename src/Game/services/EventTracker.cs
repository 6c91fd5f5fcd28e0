using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>
/// The one place usage events go through: each is handed to every tracker added, in the order added.
/// The app adds none, so each report only writes the error line below.
/// </summary>
public static class EventTracker
{
    public const string NoTrackerError = "EventTracker implementation not found";

    /// <summary>The trackers of the running process; a fresh process starts with none.</summary>
    private static List<IEventTracker> impl => Runtime.Current.Service(static () => new TrackerList()).Trackers;

    /// <summary>Adds a tracker; trackers are never removed, and one added twice hears everything twice.</summary>
    public static void Add(IEventTracker tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        impl.Add(tracker);
    }

    public static void Log(string eventName) => Forward(t => t.Log(eventName));

    public static void Log(string eventName, List<string> keyVals, bool timed) => Forward(t => t.Log(eventName, keyVals, timed));

    public static void LogTimed(string eventName) => Forward(t => t.LogTimed(eventName));

    public static void EndTimed(string eventName) => Forward(t => t.EndTimed(eventName));

    /// <summary>A tracker's exception goes to the caller and the trackers after it are skipped.</summary>
    private static void Forward(Action<IEventTracker> call)
    {
        var trackers = impl;
        if (trackers.Count == 0)
        {
            TruckSandbox.Engine.Log.Error(NoTrackerError);
            return;
        }
        for (var i = 0; i < trackers.Count; i++)
        {
            call(trackers[i]);
        }
    }

    private sealed class TrackerList
    {
        public List<IEventTracker> Trackers { get; } = new();
    }
}
