using System.Numerics;

namespace TruckSandbox.Game.SceneContent;

/// <summary>What a designer tunes in the fire scene besides the kit's: the ground, the house and its fires, the fireman's way.</summary>
public sealed record FireSceneData : PlaySceneData
{
    public FlatGroundData Ground { get; init; } = new();

    /// <summary>The engine cannot roll back past this x.</summary>
    public float LeftWall { get; init; } = -5.5f;

    public FireHydrantData Hydrant { get; init; } = new();

    public FireHouseData House { get; init; } = new();

    public IReadOnlyList<FireData> Fires { get; init; } = [];

    /// <summary>The size of the zone of a fire that water puts out, centred on the fire.</summary>
    public Vector2 FireZone { get; init; } = new(1.2f, 1.5f);

    /// <summary>Flames and smoke of a full fire, a second.</summary>
    public float FireRate { get; init; } = 5f;

    public float SmokeRate { get; init; } = 3f;

    /// <summary>Seconds of water that put a full fire out.</summary>
    public float ExtintionTime { get; init; } = 5f;

    public float SmokeFadeoutTime { get; init; } = 3f;

    public FiremanData Fireman { get; init; } = new();

    /// <summary>The hose from the reel to its end; it must reach the fireman's spot with some to spare.</summary>
    public float HoseLength { get; init; } = 5f;
}

/// <summary>The hydrant the engine is parked at: it keeps the engine out of the yard.</summary>
public sealed record FireHydrantData
{
    public float X { get; init; } = -1.55f;

    public float Z { get; init; } = 3f;
}

/// <summary>The house's foot and depth.</summary>
public sealed record FireHouseData
{
    public Vector2 At { get; init; } = new(3.2f, 0f);

    public float Z { get; init; } = 6f;
}

/// <summary>A fire at the middle of a window.</summary>
public sealed record FireData
{
    public Vector2 At { get; init; }
}

/// <summary>Where the fireman starts and the spot he goes to, on the ground, and his depth.</summary>
public sealed record FiremanData
{
    public float Start { get; init; } = -0.85f;

    public float Target { get; init; }

    public float Z { get; init; } = 1f;
}
