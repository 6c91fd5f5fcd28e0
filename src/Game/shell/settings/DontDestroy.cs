using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Keeps one object alive across scene loads; copies that come later in other scenes remove themselves.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Start()
    {
        if (Kept.Instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }
        Kept.Instance = this;
        transform.SetParent(null, true);
        DontDestroyOnLoad(gameObject);
    }

    // The one that survives, per process.
    private static Slot Kept => Runtime.Current.Service(static () => new Slot());

    private sealed class Slot
    {
        public DontDestroy? Instance;
    }
}
