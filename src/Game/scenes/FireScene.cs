using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The fire scene: the fire engine with its hose on the reel, a house with fires in three windows and
/// the fireman. The child carries the fireman to his spot, then aims the hose with a finger; each fire
/// put out fills a star, the third brings the finish window. Laid out by "Scenes/Fire".
/// </summary>
public sealed class FireScene : PlayScene<FireSceneData>
{
    public const string Name = "FireScene";

    public override string DataPath => "Scenes/Fire";

    /// <summary>The ground, the house with its fires and the hydrant.</summary>
    public FireYard Yard { get; private set; } = null!;

    /// <summary>The fireman, his hose and what leads the play.</summary>
    public FireCrew Crew { get; private set; } = null!;

    protected internal override void BuildWorld(FireSceneData data, PlayKit kit) => Yard = FireYard.Build(data, kit.Art);

    protected internal override void Finish(FireSceneData data, PlayKit kit) => Crew = FireCrew.Build(data, kit, Yard);
}
