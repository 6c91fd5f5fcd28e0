using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Keeps one object alive across scene loads; copies that come later in other scenes remove themselves.</summary>
public sealed class DontDestroy : Behaviour
{
    private static DontDestroy? _instance;

    protected override void Start()
    {
        if (_instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        transform.SetParent(null, true);
        DontDestroyOnLoad(gameObject);
    }

    internal static void ResetForNewProcess() => _instance = null;
}
