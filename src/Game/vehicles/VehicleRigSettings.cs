using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// What a drivable vehicle is made of: its pictures, the boxes of its body, where its wheels and extras
/// sit (in the body's local units, y up, the body picture's centre at 0), its masses and its colour.
/// </summary>
public sealed record VehicleRigSettings
{
    public string Name { get; init; } = "Vehicle";

    /// <summary>The sprite collection of the body and wheel pictures; the extras and buttons always come from the vehicle collection.</summary>
    public string Sprites { get; init; } = VehicleRig.SpritesPath;

    public string BodySprite { get; init; } = "tipperBody";

    public string WheelSprite { get; init; } = "tipperWheel";

    /// <summary>The solid outline of the body as boxes: centre and size.</summary>
    public IReadOnlyList<(Vector2 Center, Vector2 Size)> BodyBoxes { get; init; } = [];

    public IReadOnlyList<Vector2> WheelPositions { get; init; } = [];

    public float WheelRadius { get; init; } = 0.47f;

    public float BodyMass { get; init; } = 4f;

    public float WheelMass { get; init; } = 0.5f;

    /// <summary>Tyres grip the ground: their friction.</summary>
    public float WheelFriction { get; init; } = 1.2f;

    /// <summary>Oscillations per second of the suspension, and how quickly it settles.</summary>
    public float SuspensionFrequency { get; init; } = 5f;

    public float SuspensionDamping { get; init; } = 0.7f;

    /// <summary>The body's drag while the engine runs; the engine restores it after a brake.</summary>
    public float BodyDrag { get; init; } = 0.3f;

    /// <summary>Where the centre of mass sits: low, so the vehicle does not tip over on the hills.</summary>
    public Vector2 CenterOfMass { get; init; } = new(0f, -0.45f);

    /// <summary>The engine's shake while running and while starting, as force per unit of body mass, so a light vehicle does not hop.</summary>
    public float ShakePerMass { get; init; } = 4f;

    public float StartingShakePerMass { get; init; } = 6f;

    /// <summary>The impulse one driving button gives the body each frame.</summary>
    public float PushImpulse { get; init; } = 0.16f;

    public float MaxSpeed { get; init; } = 12f;

    /// <summary>The colour of the driving buttons' arrows.</summary>
    public Color MainColor { get; init; } = Color.FromHex("#FF8A1F");

    public Vector2 HeadlightPosition { get; init; }

    public Vector2 BeaconPosition { get; init; }

    public Vector2 HornPosition { get; init; }

    public Vector2 ExhaustPosition { get; init; }

    /// <summary>The key in the cab whose tap stops the engine.</summary>
    public Vector2 IgnitionPosition { get; init; }

    /// <summary>The big key shown above the vehicle while its engine is off.</summary>
    public Vector2 StarterHintPosition { get; init; }

    /// <summary>How far below the body's centre the lowest wheel touches the ground.</summary>
    public float WheelDepth
    {
        get
        {
            var lowest = 0f;
            foreach (var wheel in WheelPositions)
            {
                lowest = MathF.Min(lowest, wheel.Y);
            }
            return WheelRadius - lowest;
        }
    }

    /// <summary>The tipper of the test scene: orange cab, yellow dump body, big wheels.</summary>
    public static VehicleRigSettings Tipper { get; } = new()
    {
        Name = "Tipper",
        BodyBoxes = [(new Vector2(-0.42f, -0.08f), new Vector2(1.99f, 0.93f)), (new Vector2(1.03f, -0.05f), new Vector2(0.89f, 0.99f))],
        WheelPositions = [new Vector2(-0.79f, -0.51f), new Vector2(0.93f, -0.51f)],
        HeadlightPosition = new Vector2(1.39f, -0.17f),
        BeaconPosition = new Vector2(1.16f, 0.67f),
        HornPosition = new Vector2(0.76f, 0.56f),
        ExhaustPosition = new Vector2(0.52f, 0.62f),
        IgnitionPosition = new Vector2(0.64f, 0.1f),
        StarterHintPosition = new Vector2(0.3f, 1.3f),
    };
}
