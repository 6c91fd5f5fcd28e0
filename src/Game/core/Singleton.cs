using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// A component with one instance per process, on a hidden object of its own that outlives every scene.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T GetOrCreateInstance()
    {
        if (_instance.IsAlive())
        {
            return _instance;
        }
        var host = new GameObject(typeof(T).Name) { Hidden = true };
        EngineObject.DontDestroyOnLoad(host);
        _instance = host.AddComponent<T>();
        return _instance;
    }

    internal static void ResetForNewProcess() => _instance = null;
}
