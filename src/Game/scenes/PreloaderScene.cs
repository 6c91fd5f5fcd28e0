using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The blank scene a colour fade passes through between two scenes.</summary>
public sealed class PreloaderScene : GameScene
{
    public const string Name = "preloader";

    protected internal override void Build() => new GameObject("Preloader");
}
