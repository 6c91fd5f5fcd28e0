using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The monster truck as a drivable vehicle: its body and big wheels from the monster truck
/// pictures, a heavy low chassis on soft springs so it climbs the hills, and an exhaust stack
/// behind the cab. Positions are in the body picture's units (312 × 224 pixels, 128 to a unit).
/// </summary>
internal static class MonsterTruckRig
{
    public const float WheelRadius = 0.44f;

    public const float HalfWheelbase = 0.75f;

    /// <summary>The axles lie this far below the body picture's centre.</summary>
    public const float AxleDrop = 0.805f;

    /// <summary>Turning is damped hard, so a crest tips the nose down instead of rolling the truck over.</summary>
    public const float AngularDrag = 8f;

    public static VehicleRigSettings Settings { get; } = new()
    {
        Name = "MonsterTruck",
        Sprites = MonsterTruckArt.CollectionPath,
        BodySprite = "truckBody",
        WheelSprite = "wheel",
        BodyBoxes = [(new Vector2(-0.01f, 0.095f), new Vector2(2.3f, 0.48f)), (new Vector2(0.15f, 0.555f), new Vector2(0.9f, 0.56f))],
        WheelPositions = [new Vector2(-HalfWheelbase, -AxleDrop), new Vector2(HalfWheelbase, -AxleDrop)],
        WheelRadius = WheelRadius,
        BodyMass = 2.5f,
        WheelMass = 0.9f,
        SuspensionFrequency = 4f,
        SuspensionDamping = 0.8f,
        // Low and a little forward, so the nose leads down the far side of a crest.
        CenterOfMass = new Vector2(0.05f, -0.575f),
        PushImpulse = 0.2f,
        MaxSpeed = 5f,
        MainColor = Color.FromHex("#FF4F9A"),
        HeadlightPosition = new Vector2(1.08f, 0.175f),
        BeaconPosition = new Vector2(0.15f, 1.0f),
        HornPosition = new Vector2(-0.55f, 0.45f),
        ExhaustPosition = new Vector2(-0.47f, 0.87f),
        IgnitionPosition = new Vector2(0.35f, 0.55f),
        StarterHintPosition = new Vector2(0f, 1.7f),
    };

    /// <summary>The truck standing with both wheels on the track at <paramref name="x"/>, at depth <paramref name="z"/>.</summary>
    public static VehicleRig Build(SpriteCollection? art, float x, float z)
    {
        var ground = MathF.Max(MonsterTrack.SurfaceAt(x - HalfWheelbase), MonsterTrack.SurfaceAt(x + HalfWheelbase));
        var root = VehicleRig.BuildOnGround(Settings, new Vector3(x, ground, z));
        var rig = root.GetComponent<VehicleRig>()!;
        rig.Body.angularDrag = AngularDrag;
        // Full push up to the top speed climbs the steepest bank; past it a third keeps it rolling without racing off.
        rig.LeftButton._useCaMaxSpeed = true;
        rig.RightButton._useCaMaxSpeed = true;
        // The stack stands behind the body; the rig's smoke leaves at its top.
        MonsterTruckArt.Sprite(art, "truckExhaust", rig.Chassis.transform, new Vector3(-0.47f, 0.545f, 0.2f)).name = "ExhaustStack";
        return rig;
    }
}
