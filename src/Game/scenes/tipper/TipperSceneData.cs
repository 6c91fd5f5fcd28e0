using System.Numerics;

namespace TruckSandbox.Game.SceneContent;

/// <summary>What a designer tunes in the tipper scene besides the kit's: the ground with its pit, the dump body and the cargo.</summary>
public sealed record TipperSceneData : PlaySceneData
{
    public TipperGroundData Ground { get; init; } = new();

    public TipperPitData Pit { get; init; } = new();

    public DumpBodyData DumpBody { get; init; } = new();

    public CargoData Cargo { get; init; } = new();
}

/// <summary>The flat ground the truck drives on (its top at 0) and the walls at both ends.</summary>
public sealed record TipperGroundData : FlatGroundData
{
    /// <summary>Invisible walls keep the truck and the cargo between these.</summary>
    public float LeftWall { get; init; } = -10f;

    public float RightWall { get; init; } = 9f;
}

/// <summary>The pit the cargo is tipped into, and the log at its edge that stops the truck's back wheels.</summary>
public sealed record TipperPitData
{
    public float Left { get; init; } = -9f;

    public float Right { get; init; } = -6.1f;

    /// <summary>The pit's floor, below the ground's top.</summary>
    public float Floor { get; init; } = -1.6f;

    public float Z { get; init; } = 7.9f;

    public float CurbWidth { get; init; } = 0.3f;

    public float CurbHeight { get; init; } = 0.4f;

    public float CurbZ { get; init; } = 2.6f;
}

/// <summary>
/// The dump body on the truck: its hinge in the truck body's units, its size, how far it tips, and
/// the depths of its back wall (its own depth), of the cargo inside and of its front panel.
/// </summary>
public sealed record DumpBodyData
{
    public Vector2 Hinge { get; init; } = new(-1.65f, -0.1f);

    public float Length { get; init; } = 2.15f;

    public float WallHeight { get; init; } = 0.75f;

    public float Mass { get; init; } = 0.6f;

    /// <summary>Degrees it tips up from lying on the frame.</summary>
    public float TipLimit { get; init; } = 55f;

    /// <summary>The most it turns after a finger in one physics step (50 a second), in degrees.</summary>
    public float TurnPerStep { get; init; } = 2.5f;

    /// <summary>Degrees a second the hinge's motor lowers it at once the finger lifts.</summary>
    public float LowerSpeed { get; init; } = 40f;

    /// <summary>Depth behind the truck body's picture: the inside of the bed.</summary>
    public float BackZ { get; init; } = 0.2f;

    /// <summary>Depth of cargo in the bed, from the bed floor.</summary>
    public float CargoZ { get; init; } = -0.12f;

    /// <summary>Depth of the front panel from the bed floor: in front of the cargo.</summary>
    public float FrontZ { get; init; } = -0.35f;
}

/// <summary>The cargo: its depth on the ground (in front of the truck), its kinds and where each item lies.</summary>
public sealed record CargoData
{
    public float Z { get; init; } = 1f;

    /// <summary>A finger this far around an item still takes it.</summary>
    public float CatchMargin { get; init; } = 0.22f;

    public IReadOnlyDictionary<string, CargoKind> Kinds { get; init; } = new Dictionary<string, CargoKind>();

    public IReadOnlyList<CargoPlacement> Items { get; init; } = [];
}

/// <summary>A kind of cargo: its picture, box and mass.</summary>
public sealed record CargoKind
{
    public string Sprite { get; init; } = "";

    public Vector2 Size { get; init; } = new(0.6f, 0.5f);

    public float Mass { get; init; } = 1f;

    public float Friction { get; init; } = 0.6f;
}

/// <summary>An item of a kind lying on the ground at x.</summary>
public sealed record CargoPlacement
{
    public string Kind { get; init; } = "";

    public float X { get; init; }
}
