using System.Numerics;

namespace TruckSandbox.Game.SceneContent;

/// <summary>What a designer tunes in the telescopic loader scene besides the kit's: the ground, the dock and its places, the cubes, the boom.</summary>
public sealed record TelescopicSceneData : PlaySceneData
{
    public FlatGroundData Ground { get; init; } = new();

    /// <summary>The loader cannot roll back past this x.</summary>
    public float LeftWall { get; init; } = -5.3f;

    public TelescopicDockData Dock { get; init; } = new();

    /// <summary>The x of each place on the dock's top, left to right: the first cube's place first.</summary>
    public IReadOnlyList<float> Places { get; init; } = [];

    /// <summary>The zone around a place a cube glides onto it from, and the zone's centre above the dock's top.</summary>
    public Vector2 PlaceZone { get; init; } = new(1.2f, 1.5f);

    public float PlaceZoneHeight { get; init; } = 0.45f;

    public float CubeSize { get; init; } = 0.64f;

    public float CubeMass { get; init; } = 0.4f;

    public float CubeZ { get; init; } = 3f;

    public IReadOnlyList<TelescopicCubeData> Cubes { get; init; } = [];

    /// <summary>Left of this x the fork cannot reach a cube: one resting there goes back home.</summary>
    public float CubeFence { get; init; } = -1.9f;

    /// <summary>How far above where a finger took it a cube can be lifted by hand.</summary>
    public float LiftLimit { get; init; } = 1.3f;

    /// <summary>The side of the square a finger takes a cube or the fork by.</summary>
    public float CatchArea { get; init; } = 1.5f;

    /// <summary>The side of the square a finger takes the fork by; cubes in front of it are taken first.</summary>
    public float ForkCatchArea { get; init; } = 2.2f;

    public Vector2 Gravity { get; init; } = new(0f, -9.81f);

    /// <summary>The force pressing a cube on the fork towards its back.</summary>
    public Vector2 SeatForce { get; init; } = new(-1.5f, 0f);

    /// <summary>The zone near the ground where the boom gives way.</summary>
    public TelescopicZoneData LoadingZone { get; init; } = new();

    public TelescopicArmData Arm { get; init; } = new();
}

/// <summary>The high platform: from its left face to its right end, its top's height and its depth.</summary>
public sealed record TelescopicDockData
{
    public float Left { get; init; } = 2.4f;

    public float Right { get; init; } = 7.4f;

    public float Top { get; init; } = 2.3f;

    public float Z { get; init; } = 5f;
}

/// <summary>A cube's picture, the outline of its place on the dock, and where it stands on the ground.</summary>
public sealed record TelescopicCubeData
{
    public string Sprite { get; init; } = "";

    public string Ghost { get; init; } = "";

    public float X { get; init; }
}

/// <summary>A box by its centre and size.</summary>
public sealed record TelescopicZoneData
{
    public Vector2 At { get; init; }

    public Vector2 Size { get; init; } = new(1f, 1f);
}

/// <summary>The boom in the loader body's units: pivot, limits, pace, the fork's seat, and where each section's picture lies along it.</summary>
public sealed record TelescopicArmData
{
    public Vector2 Pivot { get; init; } = new(-1f, 0.55f);

    public float MinAngle { get; init; } = -16f;

    public float MaxAngle { get; init; } = 55f;

    public float StartAngle { get; init; } = -10f;

    public float MinLength { get; init; } = 2.7f;

    public float MaxLength { get; init; } = 5.4f;

    public float TurnSpeed { get; init; } = 50f;

    public float SlideSpeed { get; init; } = 2.6f;

    public float GentleShare { get; init; } = 0.4f;

    public Vector2 SeatOffset { get; init; } = new(0.45f, -0.7f);

    public float LowestSeat { get; init; } = 0.08f;

    public float OuterStart { get; init; } = -0.25f;

    public float OuterEnd { get; init; } = 2.2f;

    public float MiddleStart { get; init; } = 0.1f;

    public float MiddleLength { get; init; } = 2.35f;

    public float InnerStart { get; init; } = 0.2f;

    public float InnerLength { get; init; } = 2.5f;

    public float ForkZ { get; init; } = 3.5f;
}
