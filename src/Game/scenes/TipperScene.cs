using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The tipper scene: the purple tipper stands by a heap of rocks, sand sacks and crates. The child
/// starts it, drags the cargo into its bed, backs it to the pit and tips its body with a finger; each
/// load that lands in the pit fills a star, the third brings the finish window. Laid out by "Scenes/Tipper".
/// </summary>
public sealed class TipperScene : PlayScene<TipperSceneData>
{
    public const string Name = "TipperScene";

    public override string DataPath => "Scenes/Tipper";

    /// <summary>The road, the pit with its star counters and the cargo's ground.</summary>
    public TipperYard Yard { get; private set; } = null!;

    /// <summary>The dump body on the truck, with its bed in the cargo's world.</summary>
    public DumpBody? Dump { get; private set; }

    public TipperCargo? Cargo { get; private set; }

    protected internal override void BuildWorld(TipperSceneData data, PlayKit kit) => Yard = TipperYard.Build(data, kit.Art);

    protected internal override void Finish(TipperSceneData data, PlayKit kit)
    {
        if (kit.Vehicle is not { } rig)
        {
            Log.Error("The tipper scene has no truck; its dump body and cargo are left out.");
            return;
        }
        // The pit lies behind the truck: the driving hint presses the button that backs it up.
        if (kit.DrivingHint is { } hint)
        {
            hint.transform.SetParent(rig.LeftButton.transform, false);
        }
        Dump = DumpBody.Build(rig, data.DumpBody, kit.Art);
        Cargo = TipperCargo.Build(data, kit.Art, Yard, Dump);
    }
}
