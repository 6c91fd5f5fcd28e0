using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The telescopic loader scene: the orange loader with its boom down, three toy cubes on the ground
/// and a high dock with three places. The child drags a cube onto the fork, works the boom up to a
/// place and the cube glides onto it; each cube placed fills a star, the third brings the finish
/// window. Laid out by "Scenes/Telescopic".
/// </summary>
public sealed class TelescopicScene : PlayScene<TelescopicSceneData>
{
    public const string Name = "TelescopicScene";

    public override string DataPath => "Scenes/Telescopic";

    /// <summary>The ground, the walls and the dock with its places.</summary>
    public TelescopicYard Yard { get; private set; } = null!;

    /// <summary>The boom, its fork and the cubes.</summary>
    public TelescopicWorks Works { get; private set; } = null!;

    protected internal override void BuildWorld(TelescopicSceneData data, PlayKit kit) => Yard = TelescopicYard.Build(data, kit.Art);

    protected internal override void Finish(TelescopicSceneData data, PlayKit kit) => Works = TelescopicWorks.Build(data, kit, Yard);
}
