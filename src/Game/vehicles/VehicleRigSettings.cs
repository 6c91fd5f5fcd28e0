using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// What a drivable vehicle is made of: its pictures, the boxes of its body, where its wheels and extras
/// sit (in the body's local units, y up, the body picture's centre at 0), its masses and its colour.
/// Presets are data files under "Vehicles/" (<see cref="Load"/>); the defaults here belong to no vehicle.
/// </summary>
public sealed record VehicleRigSettings
{
    public const string PresetFolder = "Vehicles/";

    public string Name { get; init; } = "Vehicle";

    /// <summary>
    /// The sprite collection of the body, wheel and extra pictures. The lamps, key and smoke come from it
    /// when it includes the vehicle parts' folder, else from that folder; the driving buttons come from the
    /// controls' collection.
    /// </summary>
    public string Sprites { get; init; } = VehicleRig.SpritesPath;

    /// <summary>The body's picture; empty for none.</summary>
    public string BodySprite { get; init; } = "";

    /// <summary>Every wheel's picture; empty for none.</summary>
    public string WheelSprite { get; init; } = "";

    /// <summary>The solid outline of the body as boxes.</summary>
    public IReadOnlyList<BodyBox> BodyBoxes { get; init; } = [];

    /// <summary>Pictures that ride on the body beside its own (an exhaust stack, a ladder ...).</summary>
    public IReadOnlyList<VehiclePart> ExtraParts { get; init; } = [];

    public IReadOnlyList<Vector2> WheelPositions { get; init; } = [];

    public float WheelRadius { get; init; } = 0.47f;

    public float BodyMass { get; init; } = 4f;

    /// <summary>How hard the body resists turning: high values tip the nose down over a crest instead of rolling over.</summary>
    public float AngularDrag { get; init; } = 0.5f;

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

    /// <summary>The buttons push three times as hard below <see cref="MaxSpeed"/>, for steep climbs.</summary>
    public bool SpeedBoost { get; init; }

    /// <summary>The colour of the driving buttons' arrows: the vehicle's own colour.</summary>
    public Color MainColor { get; init; } = Color.FromHex("#2B2B3A");

    public Vector2 HeadlightPosition { get; init; }

    public Vector2 BeaconPosition { get; init; }

    public Vector2 HornPosition { get; init; }

    /// <summary>The horn's touch area: a vehicle whose horn is part of its play gives it a bigger one.</summary>
    public Vector2 HornTouchSize { get; init; } = new(0.55f, 0.45f);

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
    public static VehicleRigSettings Tipper => Load("Tipper") ?? new VehicleRigSettings { Name = "Tipper" };

    /// <summary>The preset of that name from "Vehicles/", or null with an error line when it is missing or malformed.</summary>
    public static VehicleRigSettings? Load(string preset) => SceneData.Load<VehicleRigSettings>(PresetFolder + preset);
}
