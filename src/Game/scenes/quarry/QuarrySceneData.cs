using System.Numerics;

namespace TruckSandbox.Game.SceneContent;

/// <summary>What a designer tunes in the quarry besides the kit's: the floor with its pits, the rock pile and the fan.</summary>
public sealed record QuarrySceneData : PlaySceneData
{
    /// <summary>The flat quarry floor; its top is at 0.</summary>
    public FlatGroundData Ground { get; init; } = new();

    /// <summary>Nothing rolls past these x.</summary>
    public float LeftWall { get; init; } = -4.6f;

    public float RightWall { get; init; } = 14.6f;

    public RockPileData Pile { get; init; } = new();

    public float PitWidth { get; init; } = 1.7f;

    public float PitDepth { get; init; } = 0.75f;

    public float PitZ { get; init; } = 7f;

    /// <summary>Rocks that fill one pit, and so one star.</summary>
    public int RocksPerPit { get; init; } = 3;

    /// <summary>The middle of each pit, from left to right.</summary>
    public IReadOnlyList<float> Pits { get; init; } = [];

    public FanData Fan { get; init; } = new();
}

/// <summary>The pile the bucket fills at: its middle, the zone a bucket reaches into, how many rocks a dig gives and how many there are.</summary>
public sealed record RockPileData
{
    public float X { get; init; }

    public Vector2 Zone { get; init; } = new(2.2f, 2.4f);

    public float Z { get; init; } = 6f;

    public int RocksPerDig { get; init; } = 3;

    public int Rocks { get; init; } = 12;
}

/// <summary>The fan that spins up as the pits fill: its foot on the ground and its depth.</summary>
public sealed record FanData
{
    public Vector2 At { get; init; }

    public float Z { get; init; } = 20f;
}
