using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The loading scene shown between scenes; it loads the last level asked for.</summary>
public static class LoaderScene
{
    public const string Name = SceneManager.LoaderScene;

    public static void Build()
    {
        var loader = new GameObject("SceneLoader").AddComponent<SceneManagerLoad>();
        loader._unloadResources = true;
    }
}
