using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The quarry: the blue tracked excavator digs rocks from the pile with its bucket and tips them into
/// three pits; each pit filled fills a star and spins the fan faster, the third brings the finish
/// window. Its tracks run as it drives. Laid out by "Scenes/Quarry".
/// </summary>
public sealed class QuarryScene : PlayScene<QuarrySceneData>
{
    public const string Name = "QuarryScene";

    public override string DataPath => "Scenes/Quarry";

    /// <summary>The floor with its pits.</summary>
    public QuarryFloor Floor { get; private set; } = null!;

    /// <summary>The pile, the rocks and the fan.</summary>
    public QuarryYard Yard { get; private set; } = null!;

    public ExcavatorBucket? Bucket { get; private set; }

    /// <summary>The treads on the tracks, bottom row first.</summary>
    public IReadOnlyList<TrackController> Treads { get; private set; } = [];

    protected internal override void BuildWorld(QuarrySceneData data, PlayKit kit) => Floor = QuarryFloor.Build(data, kit.Art);

    protected internal override void Finish(QuarrySceneData data, PlayKit kit)
    {
        if (kit.Vehicle is { } rig)
        {
            Treads = ExcavatorParts.AddTreads(rig);
            Bucket = ExcavatorParts.AddBucket(rig, kit.Art);
        }
        Yard = QuarryYard.Build(data, kit, Floor, Bucket);
    }
}
