using TruckSandbox.Engine;
using TruckSandbox.Game.Cameras;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The objects of a built monster truck scene that driving, camera, score and hint components are
/// wired to. Everything is in world units; the track runs from <see cref="WorldLeft"/> to
/// <see cref="WorldRight"/> with the truck starting near the left end.
/// </summary>
public sealed class MonsterTruckParts
{
    /// <summary>The orthographic main camera: size 3 (128 pixels a unit on 1024 × 768), at a fixed height.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The drivable truck: engine, driving buttons, horn, lights and smoke.</summary>
    public required VehicleRig Rig { get; init; }

    /// <summary>The camera's follow and scroll.</summary>
    public required Ortho2dCamera Follow { get; init; }

    /// <summary>The row of three stars and the finish window they bring.</summary>
    public required ScoreController Score { get; init; }

    /// <summary>The hint hand showing where to hold the truck to start it.</summary>
    public required HelpingHandController Hint { get; init; }

    /// <summary>The truck's root; it never moves, its parts do.</summary>
    public required GameObject Truck { get; init; }

    /// <summary>The truck body, tagged "Player": the driving buttons push it. Its object holds the body pictures.</summary>
    public required Rigidbody2D Chassis { get; init; }

    /// <summary>The tub's box, 2.3 units wide: the collider the flags count.</summary>
    public required BoxCollider2D ChassisCollider { get; init; }

    /// <summary>Rear and front wheels: a circle collider and body each, free to roll on sprung axles.</summary>
    public required IReadOnlyList<Rigidbody2D> Wheels { get; init; }

    /// <summary>The wheels' sprung axles to the chassis, in <see cref="Wheels"/> order; motors are off.</summary>
    public required IReadOnlyList<WheelJoint2D> WheelAxles { get; init; }

    /// <summary>The beacon on the cab roof: a touch sets it flashing with its siren.</summary>
    public required GameObject Beacon { get; init; }

    /// <summary>The headlight at the front of the tub: a touch switches it.</summary>
    public required GameObject Headlight { get; init; }

    /// <summary>The smoke at the top of the exhaust stack, puffing while the engine runs.</summary>
    public required GameObject Exhaust { get; init; }

    /// <summary>The three flags from left to right; each holds a picture and a "Sensor" child.</summary>
    public required IReadOnlyList<GameObject> Flags { get; init; }

    /// <summary>The flags' trigger relays, each sending "IncrementScore" once when the chassis enters.</summary>
    public required IReadOnlyList<TriggerMessenger> FlagSensors { get; init; }

    /// <summary>The static ground (tagged "Scrollable"), its slices of collider and its pictures.</summary>
    public required GameObject Ground { get; init; }

    /// <summary>Boxes, balls and cones: loose bodies to knock and drag.</summary>
    public required IReadOnlyList<Rigidbody2D> Props { get; init; }

    public float WorldLeft => 0f;

    public float WorldRight => MonsterTrack.Length;

    /// <summary>The lowest point the ground pictures cover.</summary>
    public float GroundBottom => MonsterTrack.Bottom;

    /// <summary>The camera centre's leftmost place: the screen's left edge on the track's start.</summary>
    public required Transform CameraLeftBound { get; init; }

    /// <summary>The camera centre's rightmost place.</summary>
    public required Transform CameraRightBound { get; init; }

    /// <summary>The sky gradient, farthest layer (a parallax ratio near 1 keeps it still on screen).</summary>
    public required GameObject Sky { get; init; }

    public required GameObject Clouds { get; init; }

    public required GameObject FarHills { get; init; }

    /// <summary>The near hills with their round trees, the layer just behind the track.</summary>
    public required GameObject NearHills { get; init; }

    /// <summary>The background layers from far to near: sky, clouds, far hills, near hills.</summary>
    public IReadOnlyList<GameObject> ParallaxLayers => [Sky, Clouds, FarHills, NearHills];
}
