using System.Numerics;

namespace TruckSandbox.Game.SceneContent;

/// <summary>What a designer tunes in the farm scene besides the kit's: the ground, the trailer with its eggs, the bird's nest, the ladybirds.</summary>
public sealed record TractorSceneData : PlaySceneData
{
    public FlatGroundData Ground { get; init; } = new();

    /// <summary>Walls keep the tractor between these x.</summary>
    public float LeftWall { get; init; } = -9.5f;

    public float RightWall { get; init; } = 15.5f;

    public TrailerData Trailer { get; init; } = new();

    /// <summary>Where each egg lies, in the trailer's units.</summary>
    public IReadOnlyList<Vector2> Eggs { get; init; } = [];

    public NestData Nest { get; init; } = new();

    public IReadOnlyList<LadybirdData> Ladybirds { get; init; } = [];

    /// <summary>How far the farmer comes forward while he is out of the cab.</summary>
    public float FarmerDeltaZ { get; init; } = 0.3f;
}

/// <summary>Where the trailer stands (its wheels on the ground at x), its depth, its weight and its rolling resistance.</summary>
public sealed record TrailerData
{
    public float X { get; init; } = -6f;

    public float Z { get; init; } = 2.05f;

    public float Mass { get; init; } = 1.2f;

    /// <summary>How quickly a rolling trailer slows down on its own.</summary>
    public float Drag { get; init; } = 0.6f;
}

/// <summary>The stump with the nest and the sad bird: the stump's foot, where the eggs settle, the bird, and the zone where the bird takes an egg.</summary>
public sealed record NestData
{
    public float X { get; init; } = 10.2f;

    public float Z { get; init; } = 4f;

    /// <summary>Where each egg settles, in the same order as the eggs.</summary>
    public IReadOnlyList<Vector2> Spots { get; init; } = [];

    public Vector2 Bird { get; init; } = new(10.9f, 1.9f);

    public Vector2 Zone { get; init; } = new(2.8f, 3.2f);

    public Vector2 ZoneCentre { get; init; } = new(10.2f, 1.6f);

    public float WinkSeconds { get; init; } = 2.5f;

    /// <summary>An egg rolls home this fast, units a second.</summary>
    public float EggSpeed { get; init; } = 1.2f;
}

/// <summary>A ladybird on its sunflower's stalk (1, 2 or 3 gives its colour and clips).</summary>
public sealed record LadybirdData
{
    public int Kind { get; init; } = 1;

    public Vector3 At { get; init; }
}
