using TruckSandbox.Engine;

namespace BuildSystem;

/// <summary>Keeps its object alive across scene loads; only the first one in the process survives.</summary>
public sealed class DontDestroy : Behaviour
{
    private static DontDestroy? _instance;

    public bool _activateChild;

    protected override void Awake()
    {
        if (_instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        transform.parent = null;
        DontDestroyOnLoad(gameObject);
        if (_activateChild)
        {
            for (var i = 0; i < transform.childCount; i++)
            {
                transform.GetChild(i).gameObject.SetActive(true);
            }
        }
    }

    internal static void ResetForNewProcess() => _instance = null;
}
