using System.Numerics;

namespace TruckSandbox.Game.SceneContent;

/// <summary>What a designer tunes in the road works scene besides the kit's: the road and, along it, the rocks, the snail, the turtle and the traffic light.</summary>
public sealed record GraderSceneData : PlaySceneData
{
    public RoadData Road { get; init; } = new();

    public RocksData Rocks { get; init; } = new();

    public SnailData Snail { get; init; } = new();

    public TurtleData Turtle { get; init; } = new();

    public TrafficLightData Light { get; init; } = new();

    /// <summary>The road works sign beside the finish flag, which smiles once the road is done.</summary>
    public float SignX { get; init; } = 37f;

    /// <summary>The road works sign at the start, which rocks while a finger is on it.</summary>
    public float WarningSignX { get; init; } = 3f;
}

/// <summary>The flat road: its top is at 0, from left to right down to its bottom, with walls at both ends.</summary>
public sealed record RoadData
{
    public float Left { get; init; } = -8f;

    public float Right { get; init; } = 44f;

    public float Bottom { get; init; } = -2.6f;

    public float Z { get; init; } = 8f;

    public float Friction { get; init; } = 0.9f;

    public float LeftWall { get; init; } = -5.5f;

    public float RightWall { get; init; } = 40f;
}

/// <summary>The rocks held on the cliff, the cliff's picture, and the heap beside the road they are pushed onto.</summary>
public sealed record RocksData
{
    public float CliffX { get; init; } = 7f;

    public float Z { get; init; } = 4f;

    /// <summary>Each rock's centre; the lowest hovers over the road in the grader's way.</summary>
    public IReadOnlyList<Vector2> At { get; init; } = [];

    public float Mass { get; init; } = 0.3f;

    /// <summary>The radius a finger finds a rock in, bigger than the rock.</summary>
    public float TouchRadius { get; init; } = 0.7f;

    /// <summary>Where on the road a pushed rock counts, and the heap it hops onto beside the road.</summary>
    public float ZoneLeft { get; init; } = 10f;

    public float ZoneRight { get; init; } = 12.5f;

    public float HeapX { get; init; } = 11.5f;

    public float HeapZ { get; init; } = 8.5f;
}

/// <summary>The snail asleep on the road, and how far a honk carries to it.</summary>
public sealed record SnailData
{
    public float X { get; init; } = 17f;

    public float Z { get; init; } = 3f;

    public float HearDistance { get; init; } = 5f;

    /// <summary>Where it crawls off to, from where it slept, and how long that takes.</summary>
    public Vector3 Away { get; init; } = new(3.5f, 0.7f, 5f);

    public float AwaySeconds { get; init; } = 4f;
}

/// <summary>The turtle on the road and its hole at the roadside.</summary>
public sealed record TurtleData
{
    public float X { get; init; } = 21.5f;

    public float HoleX { get; init; } = 25f;

    public float Z { get; init; } = 3f;

    public float Speed { get; init; } = 1f;

    public float TouchRadius { get; init; } = 0.9f;
}

/// <summary>The traffic light, the crate its three lamp blocks wait on, and the barrier that lifts on green.</summary>
public sealed record TrafficLightData
{
    public float X { get; init; } = 30f;

    public float Z { get; init; } = 6f;

    public float CrateX { get; init; } = 27.6f;

    public float BarrierX { get; init; } = 31.4f;

    /// <summary>The catch area of the light and its crate, from the light's foot.</summary>
    public Vector2 TouchSize { get; init; } = new(5f, 4.6f);

    public Vector2 TouchOffset { get; init; } = new(-1.2f, 2.2f);
}
