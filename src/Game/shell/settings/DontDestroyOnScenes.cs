using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Keeps one object alive across the listed scenes; a scene outside the list removes it.</summary>
public sealed class DontDestroyOnScenes : Behaviour
{
    private static DontDestroyOnScenes? _instance;

    public List<string> _scenes = new();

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
        Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    internal static void ResetForNewProcess() => _instance = null;

    private void OnSceneLoaded(Scene scene)
    {
        if (!_scenes.Contains(scene.name))
        {
            Destroy(gameObject);
        }
    }
}
