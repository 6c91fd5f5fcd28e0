using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The crane truck scene: the red crane truck drives a short way to a sandy building site, puts its
/// stands down and raises its yellow arm; the child drags its hook to the castle's parts lying about and
/// brings each over its place in the castle's outline, where it glides in and locks. Each part fills a
/// star; the last brings the finish window. Laid out by "Scenes/CraneTruck".
/// </summary>
public sealed class CraneTruckScene : PlayScene<CraneSceneData>
{
    public const string Name = "CraneTruckScene";

    public override string DataPath => "Scenes/CraneTruck";

    /// <summary>The ground, the castle's places and its parts.</summary>
    public CraneYard Yard { get; private set; } = null!;

    /// <summary>The arm, the hook, its rope and winch, and what brings the truck to work; null without a truck.</summary>
    public CraneWorks? Works { get; private set; }

    protected internal override void BuildWorld(CraneSceneData data, PlayKit kit) => Yard = CraneYard.Build(data, kit.Art);

    protected internal override void Finish(CraneSceneData data, PlayKit kit) => Works = CraneWorks.Build(data, kit, Yard);
}
