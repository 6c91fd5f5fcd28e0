/*
 * Load and LoadWithoutLoader turn the "Main" alias into the configured scene name, then hand over
 * to SceneManager, with or without the loading scene; Previous and Restart pass straight through.
 */
using BuildSystem;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Scene changes for on-screen controls and animations to call; "Main" means the configuration's main scene.</summary>
public sealed class SceneManagerControl : Behaviour
{
    public const string MainAlias = "Main";
    public const string FadeTemplate = "FadeOut";

    public bool FadeLoad = false;

    public void Load(string name)
    {
        name = ResolveMain(name);
        if (FadeLoad)
        {
            var fade = Resources.Load<Template>(FadeTemplate);
            if (fade is null)
            {
                Log.Warning($"Template '{FadeTemplate}' is missing; loading without the fade.");
            }
            else
            {
                // Created before the load starts, because ScreenFadeOut takes the scene active
                // when it wakes as the one being left.
                EngineObject.DontDestroyOnLoad(EngineObject.Instantiate(fade));
            }
        }
        SceneManager.Load(name, true);
    }

    public void LoadWithoutLoader(string name) => SceneManager.Load(ResolveMain(name), false);

    public void Previous() => SceneManager.Previous();

    public void Restart() => SceneManager.Restart();

    /// <summary>
    /// Without a configured main scene, "Main" itself is returned.
    /// </summary>
    private static string ResolveMain(string name) =>
        name == MainAlias ? BuildConfigLoader.LoadConfiguration()?.MainScene ?? name : name;
}
