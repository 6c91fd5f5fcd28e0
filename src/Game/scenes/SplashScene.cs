using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The first scene: the maker's splash, which opens the main scene after a few seconds.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build()
    {
        new GameObject("BuildConfig").AddComponent<BuildConfigLoader>();
        new GameObject("Splash").AddComponent<Splash>();
    }
}
