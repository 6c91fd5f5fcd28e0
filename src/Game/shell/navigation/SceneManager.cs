using BuildSystem;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The one place scenes change through. It keeps the names it was asked for on a stack, to go
/// back, and the last one asked for, which the loading scene then loads.
/// </summary>
public sealed class SceneManager
{
    public const string LoaderScene = "Loader";

    private readonly Stack<string> _scenesStack = new();
    private string _lastLevel = "";

    private SceneManager()
    {
    }

    public static SceneManager Instanse => Runtime.Current.Service(static () => new SceneManager());

    /// <summary>The configuration's main scene, read anew on every access.</summary>
    public string MainSceneName => BuildConfigLoader.LoadConfiguration()?.MainScene ?? "";

    public string LastLevel => _lastLevel;

    /// <summary>The names asked for, the latest first.</summary>
    public IReadOnlyCollection<string> Stack => _scenesStack;

    public static void Load(string sceneName, bool enableLoader) => Instanse.LoadLevel(sceneName, enableLoader);

    public static void Previous() => Instanse.PreviousLevel();

    public static void Restart() => Load(Scenes.Active.name, true);

    public void LoadLevel(string levelName, bool enableLoader)
    {
        _scenesStack.Push(levelName);
        _lastLevel = levelName;
        Scenes.Load(enableLoader ? LoaderScene : levelName);
    }

    public void PreviousLevel()
    {
        if (_scenesStack.Count > 0)
        {
            _scenesStack.Pop();
        }
        if (_scenesStack.Count == 0)
        {
            Scenes.Load(0);
            return;
        }
        Scenes.Load(_scenesStack.Peek());
    }

    public void ReloadLevel()
    {
        var open = Scenes.Active.name;
        if (open != LoaderScene)
        {
            LoadLevel(open, true);
        }
    }
}
