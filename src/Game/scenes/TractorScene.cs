namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The farm scene: the green tractor with the farmer in its cab couples the red trailer that holds
/// the sad bird's two eggs and brings them to the bird's nest, where each egg rolls home. The first
/// coupling and each egg in the nest fill a star; the third brings the finish window. Laid out by
/// "Scenes/Tractor".
/// </summary>
public sealed class TractorScene : PlayScene<TractorSceneData>
{
    public const string Name = "TractorScene";

    public override string DataPath => "Scenes/Tractor";

    /// <summary>The ground, the nest with its bird and the ladybirds.</summary>
    public FarmYard Yard { get; private set; } = null!;

    /// <summary>The trailer, the eggs, the hitch, the cab door and the farmer.</summary>
    public FarmCrew Crew { get; private set; } = null!;

    protected internal override void BuildWorld(TractorSceneData data, PlayKit kit) => Yard = FarmYard.Build(data, kit.Art);

    protected internal override void Finish(TractorSceneData data, PlayKit kit) => Crew = FarmCrew.Build(data, kit, Yard);
}
