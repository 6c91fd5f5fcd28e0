using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The scene for trying a vehicle out, reached from the menu.</summary>
public static class TestCarScene
{
    public const string Name = "TestCarScene";

    public static void Build()
    {
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        ShellObjects.AddToScene();
    }
}
