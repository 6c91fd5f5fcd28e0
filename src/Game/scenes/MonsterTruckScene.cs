using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The monster truck scene: the pink truck drives a hilly track six screens long past three flags,
/// each filling a star; the third brings the finish window. Everything else is the play scene kit's,
/// laid out by "Scenes/MonsterTruck".
/// </summary>
public sealed class MonsterTruckScene : PlayScene<MonsterTruckScene.SceneLayout>
{
    public const string Name = "MonsterTruckScene";

    public override string DataPath => "Scenes/MonsterTruck";

    /// <summary>The track under everything: its colliders and ground pictures.</summary>
    public GameObject Ground { get; private set; } = null!;

    public MonsterTrack Track => Data?.Track ?? new MonsterTrack();

    protected internal override void BuildWorld(SceneLayout data, PlayKit kit) => Ground = data.Track.Build(kit.Art);

    protected internal override float GroundAt(float x) => Track.SurfaceAt(x);

    /// <summary>The scene's data: the kit's, and the track.</summary>
    public sealed record SceneLayout : PlaySceneData
    {
        public MonsterTrack Track { get; init; } = new();
    }
}
