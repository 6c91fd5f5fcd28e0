using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The blank scene a colour fade passes through between two scenes.</summary>
public static class PreloaderScene
{
    public const string Name = "preloader";

    public static void Build() => new GameObject("Preloader");
}
