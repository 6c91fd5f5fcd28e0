using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Keeps one object alive across the listed scenes; a scene outside the list removes it.</summary>
public sealed class DontDestroyOnScenes : Behaviour
{
    public List<string> _scenes = new();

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
        Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (Kept.Instance == this)
        {
            Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (!_scenes.Contains(scene.name))
        {
            Destroy(gameObject);
        }
    }

    // The one that survives, per process.
    private static Slot Kept => Runtime.Current.Service(static () => new Slot());

    private sealed class Slot
    {
        public DontDestroyOnScenes? Instance;
    }
}
