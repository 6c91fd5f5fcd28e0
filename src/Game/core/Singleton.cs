using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// A component with one instance per process, on a hidden object of its own that outlives every scene.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    public static T GetOrCreateInstance()
    {
        var slot = Runtime.Current.Service(static () => new Slot());
        if (slot.Instance.IsAlive())
        {
            return slot.Instance;
        }
        var host = new GameObject(typeof(T).Name) { Hidden = true };
        EngineObject.DontDestroyOnLoad(host);
        slot.Instance = host.AddComponent<T>();
        return slot.Instance;
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
