using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The loader of the loading scene: optionally frees memory, then loads the last level asked for in
/// the background and lets it in as soon as it has loaded, or once <see cref="ReadyToStart"/> is set.
/// </summary>
public class SceneManagerLoad : Behaviour
{
    private const float ReleasePause = 0.3f;

    public bool _unloadResources = false;
    public bool _waitForReadyToStart = false;
    public bool ReadyToStart = false;

    internal SceneLoadOperation? async;

    protected override void Start() => StartCoroutine(LoadLastLevel());

    protected override void Update()
    {
        if (_waitForReadyToStart && ReadyToStart && async is not null)
        {
            async.allowSceneActivation = true;
        }
    }

    private IEnumerator LoadLastLevel()
    {
        var level = SceneManager.Instanse.LastLevel;
        if (level.Length == 0)
        {
            // Opened directly (a developer's --scene Loader): nothing was asked for, so go on to the menu.
            level = SceneManager.Instanse.MainSceneName;
            Log.Info($"The loading scene was opened with no scene asked for; loading the main scene '{level}'.");
        }
        if (_unloadResources)
        {
            yield return new WaitForSeconds(ReleasePause);
            SpriteResourceRelease.Run();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            yield return Resources.UnloadUnusedAssets();
            yield return new WaitForSeconds(ReleasePause);
        }
        async = Scenes.LoadAsync(level);
        if (async is not null && _waitForReadyToStart)
        {
            async.allowSceneActivation = false;
        }
    }
}
