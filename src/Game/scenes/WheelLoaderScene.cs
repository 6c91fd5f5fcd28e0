using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The wheel loader scene: the teal loader, a pile of big balls and an open container. The child
/// drives the loader into the pile, its bucket scoops a ball and lifts it; the loader drives past the
/// other balls to the container, where a finger pulling the bucket forward tips it and the ball drops in. Each ball delivered fills a star, the third brings
/// the finish window. Laid out by "Scenes/WheelLoader".
/// </summary>
public sealed class WheelLoaderScene : PlayScene<WheelLoaderSceneData>
{
    public const string Name = "WheelLoaderScene";

    public override string DataPath => "Scenes/WheelLoader";

    /// <summary>The ground, the balls and the container.</summary>
    public LoaderYard Yard { get; private set; } = null!;

    /// <summary>The loader's arm and bucket; null when the scene has no loader.</summary>
    public LoaderArm? Arm { get; private set; }

    protected internal override void BuildWorld(WheelLoaderSceneData data, PlayKit kit) => Yard = LoaderYard.Build(data, kit.Art);

    protected internal override void Finish(WheelLoaderSceneData data, PlayKit kit) => Arm = LoaderArm.Build(data, kit, Yard);
}
