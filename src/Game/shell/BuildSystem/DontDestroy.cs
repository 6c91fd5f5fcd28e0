using TruckSandbox.Engine;

namespace BuildSystem;

/// <summary>Keeps its object alive across scene loads; only the first one in the process survives.</summary>
public sealed class DontDestroy : Behaviour
{
    public bool _activateChild;

    protected override void Awake()
    {
        if (Kept.Instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }
        Kept.Instance = this;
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

    // The one that survives, per process.
    private static Slot Kept => Runtime.Current.Service(static () => new Slot());

    private sealed class Slot
    {
        public DontDestroy? Instance;
    }
}
