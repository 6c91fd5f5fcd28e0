namespace AssetsCore;

/// <summary>Something that passes usage events on to an analytics service.</summary>
public interface IEventTracker
{
    void Log(string eventName);

    void Log(string eventName, List<string> keyVals, bool timed);

    void LogTimed(string eventName);

    void EndTimed(string eventName);
}
