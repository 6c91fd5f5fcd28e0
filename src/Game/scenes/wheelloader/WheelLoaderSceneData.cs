using System.Numerics;

namespace TruckSandbox.Game.SceneContent;

/// <summary>What a designer tunes in the wheel loader scene besides the kit's: the ground, the balls, the container and the loader's arm.</summary>
public sealed record WheelLoaderSceneData : PlaySceneData
{
    public FlatGroundData Ground { get; init; } = new();

    /// <summary>Invisible walls at the scene's two edges keep the loader and the balls in view.</summary>
    public float LeftWall { get; init; } = -5.4f;

    public float RightWall { get; init; } = 5.4f;

    /// <summary>
    /// The face of a wall only the balls meet, under the loader: a ball rolling back stops where the
    /// bucket, backed up to the left wall, still takes it.
    /// </summary>
    public float BallFence { get; init; } = -3.1f;

    public LoaderBallsData Balls { get; init; } = new();

    public LoaderContainerData Container { get; init; } = new();

    public LoaderArmData Arm { get; init; } = new();
}

/// <summary>The balls to scoop: their pictures (one after another), size, mass and where each lies (its centre above the ground).</summary>
public sealed record LoaderBallsData
{
    public IReadOnlyList<string> Sprites { get; init; } = ["ballRed"];

    public float Radius { get; init; } = 0.32f;

    public float Mass { get; init; } = 0.2f;

    /// <summary>The depth of a ball lying about, behind the loader.</summary>
    public float Z { get; init; } = 3.5f;

    public IReadOnlyList<Vector2> At { get; init; } = [];
}

/// <summary>The open container the loads go into: from its left wall's outer side to its right wall's, its walls' height and thickness, and its depth.</summary>
public sealed record LoaderContainerData
{
    public float Left { get; init; } = 2.6f;

    public float Right { get; init; } = 5.3f;

    public float Height { get; init; } = 1.2f;

    public float Wall { get; init; } = 0.2f;

    /// <summary>A ball tipped out with the bucket this far before the near wall, or nearer, is caught and dropped in.</summary>
    public float CatchReach { get; init; } = 2.2f;

    /// <summary>A load inside is drawn at this depth, between the container's back and its front.</summary>
    public float Z { get; init; } = 4f;
}

/// <summary>
/// The loader's arm and bucket, in the loader body's units: the arm's pivot on the body, its length,
/// its lowered and raised angles, the bucket's carried (curled) and tipped angles (degrees from the
/// body's), and how fast they turn.
/// </summary>
public sealed record LoaderArmData
{
    public Vector2 Pivot { get; init; } = new(0.45f, 0.35f);

    public float Length { get; init; } = 1.7f;

    public float Lowered { get; init; } = -38f;

    public float Raised { get; init; } = 15f;

    public float Curled { get; init; } = 12f;

    public float Tipped { get; init; } = -140f;

    /// <summary>Degrees a second at most.</summary>
    public float Speed { get; init; } = 110f;

    /// <summary>Degrees the bucket tips for each unit a finger pulls it forward.</summary>
    public float TipPerUnit { get; init; } = 120f;

    /// <summary>The bucket's touch area and its middle on the body: it covers the bucket lowered and raised.</summary>
    public Vector2 TouchArea { get; init; } = new(2.6f, 3f);

    public Vector2 TouchCenter { get; init; } = new(2.25f, 0.45f);
}
