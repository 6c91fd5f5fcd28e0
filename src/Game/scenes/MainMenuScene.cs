using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The vehicle menu, the game's main scene.</summary>
public static class MainMenuScene
{
    public const string Name = "mainMenu";

    public static void Build()
    {
        new GameObject("BuildConfig").AddComponent<BuildConfigLoader>();
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        ShellObjects.AddToScene();
    }
}
