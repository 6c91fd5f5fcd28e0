using System.Numerics;

namespace TruckSandbox.Game.SceneContent;

/// <summary>What a designer tunes in the crane truck scene besides the kit's: the ground, the walls, the crane's work and the castle.</summary>
public sealed record CraneSceneData : PlaySceneData
{
    public CraneGroundData Ground { get; init; } = new();

    /// <summary>The truck can roll no further left than this, nor further right than <see cref="RightWall"/>.</summary>
    public float LeftWall { get; init; } = -7.2f;

    public float RightWall { get; init; } = 6.6f;

    public CraneWorkData Crane { get; init; } = new();

    public CastleData Castle { get; init; } = new();
}

/// <summary>The flat ground, its top at 0: road up to <see cref="SandFrom"/>, the building site's sand from there.</summary>
public sealed record CraneGroundData : FlatGroundData
{
    public float SandFrom { get; init; } = -1.9f;
}

/// <summary>Where the truck works, how it stands and raises its arm there, and how far its hook goes.</summary>
public sealed record CraneWorkData
{
    public float SiteX { get; init; } = -3f;

    public float StandDrop { get; init; } = 0.42f;

    public float StandSeconds { get; init; } = 0.6f;

    public Vector2 ArmPivot { get; init; } = new(-1f, 0.3f);

    public float ArmLength { get; init; } = 4f;

    public float ArmReach { get; init; } = 7f;

    public float ArmRestAngle { get; init; } = 8f;

    public float ArmWorkAngle { get; init; } = 37f;

    public float ArmSeconds { get; init; } = 1.4f;

    public float ParkDrop { get; init; } = 0.9f;

    public float Reach { get; init; } = 5.3f;

    public float HookZ { get; init; } = 0.5f;

    public float HandleRadius { get; init; } = 1.3f;

    public float CatchRadius { get; init; } = 0.4f;
}

/// <summary>The castle: the places of its parts, drawn as an outline, and the parts lying about.</summary>
public sealed record CastleData
{
    public float Z { get; init; } = 3f;

    public float PlaceZ { get; init; } = 3.5f;

    public float PlaceMargin { get; init; } = 0.45f;

    /// <summary>The parts' flight speed factor: 1 is 100 units a second.</summary>
    public float GlideSpeed { get; init; } = 0.025f;

    public IReadOnlyList<CastlePlaceData> Places { get; init; } = [];

    public IReadOnlyList<CastlePartData> Parts { get; init; } = [];
}

/// <summary>A place in the castle: its centre and the size of the part that fits it.</summary>
public sealed record CastlePlaceData
{
    public string Name { get; init; } = "";

    public Vector2 At { get; init; }

    public Vector2 Size { get; init; } = Vector2.One;
}

/// <summary>A castle part: its picture and box, its centre at the start, and the places it fits in order.</summary>
public sealed record CastlePartData
{
    public string Name { get; init; } = "";

    public string Sprite { get; init; } = "";

    public Vector2 Size { get; init; } = Vector2.One;

    public Vector2 At { get; init; }

    public IReadOnlyList<string> Fits { get; init; } = [];
}
