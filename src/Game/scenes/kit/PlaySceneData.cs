using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// What a designer tunes in a play scene, read from its data file: the camera, the background layers
/// and their pictures, the vehicle and where it stands, loose props, goals that fill stars, the number
/// of stars and where the hint hand presses. Scenes with more to tune derive their own record from it.
/// </summary>
public record PlaySceneData
{
    /// <summary>The sprite collection the scene's pictures come from.</summary>
    public string Art { get; init; } = "";

    public CameraData Camera { get; init; } = new();

    /// <summary>Background and foreground layers, each at its depth with its pictures.</summary>
    public IReadOnlyList<LayerData> Layers { get; init; } = [];

    public VehiclePlacement? Vehicle { get; init; }

    public PropsData Props { get; init; } = new();

    public GoalsData Goals { get; init; } = new();

    /// <summary>Stars to fill; none means the scene has no score and no finish.</summary>
    public int Stars { get; init; }

    /// <summary>Where the hint hand presses, in the vehicle body's units; none means no hint. The hand lies in front of the whole world.</summary>
    public Vector2? HintPress { get; init; }
}

/// <summary>The main camera: its orthographic size, height, depth and sky colour, and whether and where it follows the vehicle.</summary>
public sealed record CameraData
{
    /// <summary>Half of 768 design pixels at 100 pixels to a unit, unless the scene says otherwise.</summary>
    public float Size { get; init; } = 3.84f;

    public float Height { get; init; }

    /// <summary>Where the camera's centre stands along x when it does not follow the vehicle.</summary>
    public float X { get; init; }

    /// <summary>On a screen wider than 4:3 the view closes in on the 4:3 width, down to this size; none keeps <see cref="Size"/>.</summary>
    public float? WideSize { get; init; }

    public float Z { get; init; } = -10f;

    public Color Background { get; init; } = Color.FromHex("#7FD3FF");

    /// <summary>Follows the vehicle along x (and scrolls with a finger on the "Scrollable" ground).</summary>
    public bool Follow { get; init; }

    /// <summary>The camera centre's leftmost and rightmost places while following.</summary>
    public float LeftBound { get; init; }

    public float RightBound { get; init; }

    /// <summary>Where the vehicle sits while followed: its centre this share of the screen's width in from the edge it comes from.</summary>
    public float LeadShare { get; init; }
}

/// <summary>A layer of pictures at a depth; with a parallax ratio it slides with the camera (1 keeps it still on screen).</summary>
public sealed record LayerData
{
    public string Name { get; init; } = "Layer";

    public float Z { get; init; }

    public float? Parallax { get; init; }

    public IReadOnlyList<PictureData> Pictures { get; init; } = [];
}

/// <summary>One picture of a layer at a place in it (z is the depth offset); optionally tiled over an area, scaled, mirrored or covering the view.</summary>
public sealed record PictureData
{
    public string Sprite { get; init; } = "";

    public string? Name { get; init; }

    public Vector3 At { get; init; }

    /// <summary>Repeats the picture over this area, starting at its pivot.</summary>
    public Vector2? Tiled { get; init; }

    public float Scale { get; init; } = 1f;

    public bool FlipX { get; init; }

    /// <summary>Scales the picture to cover the whole view; the value says which edge a crop keeps (1 the top, 0 the bottom).</summary>
    public float? CoverKeepTop { get; init; }

    /// <summary>A touch on the picture squashes it with a click (a cloud, a parked machine).</summary>
    public bool Wobble { get; init; }
}

/// <summary>The vehicle the child drives: its preset under "Vehicles/", where it stands and its depth.</summary>
public sealed record VehiclePlacement
{
    public string Preset { get; init; } = "";

    public float X { get; init; }

    public float Z { get; init; }
}

/// <summary>Loose bodies to knock and drag: kinds by name, and where each stands.</summary>
public sealed record PropsData
{
    public float Z { get; init; }

    public IReadOnlyDictionary<string, PropKind> Kinds { get; init; } = new Dictionary<string, PropKind>();

    public IReadOnlyList<PropPlacement> Items { get; init; } = [];
}

/// <summary>A kind of prop: its picture, mass, surface and one shape (a box size, a circle radius or a polygon).</summary>
public sealed record PropKind
{
    public string Sprite { get; init; } = "";

    public float Mass { get; init; } = 1f;

    public float Friction { get; init; } = 0.4f;

    public float Bounciness { get; init; }

    public Vector2? Box { get; init; }

    public float? Circle { get; init; }

    public IReadOnlyList<Vector2>? Polygon { get; init; }
}

/// <summary>A prop of a kind at x, its centre <see cref="Y"/> above the ground there.</summary>
public sealed record PropPlacement
{
    public string Kind { get; init; } = "";

    public float X { get; init; }

    public float Y { get; init; }
}

/// <summary>Goals the vehicle passes: each a picture on the ground with a trigger zone that fills a star once.</summary>
public sealed record GoalsData
{
    public float Z { get; init; }

    public IReadOnlyList<GoalData> Items { get; init; } = [];
}

/// <summary>A goal at x on the ground: its picture and its trigger zone's size and centre (from the goal's foot).</summary>
public sealed record GoalData
{
    public string Sprite { get; init; } = "";

    public float X { get; init; }

    public Vector2 Zone { get; init; } = new(0.4f, 8f);

    public Vector2 ZoneOffset { get; init; } = new(0f, 3.5f);
}

/// <summary>A flat ground: its top is at 0, from left to right down to its bottom; scenes with more on it derive from it.</summary>
public record FlatGroundData
{
    public float Left { get; init; } = -16f;

    public float Right { get; init; } = 16f;

    public float Bottom { get; init; } = -2.6f;

    public float Z { get; init; } = 8f;

    public float Friction { get; init; } = 0.9f;
}
