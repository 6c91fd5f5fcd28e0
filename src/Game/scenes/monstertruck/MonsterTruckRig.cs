using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The monster truck as bodies: a heavy chassis with the pictures on it and two big wheels on
/// hinges. The chassis origin sits <see cref="AxleDrop"/> above the axles.
/// </summary>
internal sealed class MonsterTruckRig
{
    public const float WheelRadius = 0.44f;

    /// <summary>The axles' distance either side of the chassis origin.</summary>
    public const float HalfWheelbase = 0.75f;

    public const float AxleDrop = 0.68f;

    public const float ChassisMass = 2.5f;

    public const float WheelMass = 0.9f;

    private MonsterTruckRig(GameObject root, Rigidbody2D chassis, BoxCollider2D tub)
    {
        Root = root;
        Chassis = chassis;
        Tub = tub;
    }

    public GameObject Root { get; }

    public Rigidbody2D Chassis { get; }

    public BoxCollider2D Tub { get; }

    public Rigidbody2D[] Wheels { get; } = new Rigidbody2D[2];

    public HingeJoint2D[] Hinges { get; } = new HingeJoint2D[2];

    public GameObject Beacon { get; private set; } = null!;

    public GameObject Headlight { get; private set; } = null!;

    public GameObject Exhaust { get; private set; } = null!;

    /// <summary>The truck standing with both wheels on the ground at <paramref name="x"/>, at depth <paramref name="z"/>.</summary>
    public static MonsterTruckRig Build(SpriteCollection? art, float x, float z)
    {
        var root = new GameObject("MonsterTruck");
        var ground = MathF.Max(MonsterTrack.SurfaceAt(x - HalfWheelbase), MonsterTrack.SurfaceAt(x + HalfWheelbase));
        var origin = new Vector3(x, ground + WheelRadius + AxleDrop + 0.02f, z);

        var chassisObject = new GameObject("Chassis") { tag = "Player" };
        chassisObject.transform.SetParent(root.transform, false);
        chassisObject.transform.localPosition = origin;
        var chassis = chassisObject.AddComponent<Rigidbody2D>();
        chassis.mass = ChassisMass;
        // Low and a little forward, so crests tip the nose down rather than over the back.
        chassis.centerOfMass = new Vector2(0.05f, -0.45f);
        chassis.angularDrag = 8f;
        var tub = chassisObject.AddComponent<BoxCollider2D>();
        tub.size = new Vector2(2.3f, 0.48f);
        tub.offset = new Vector2(-0.01f, 0.22f);
        var cab = chassisObject.AddComponent<BoxCollider2D>();
        cab.size = new Vector2(0.9f, 0.56f);
        cab.offset = new Vector2(0.15f, 0.68f);

        var rig = new MonsterTruckRig(root, chassis, tub);
        var t = chassisObject.transform;
        // Depths within the truck: the exhaust and beacon tuck behind the body, the headlight sits on it.
        rig.Exhaust = MonsterTruckArt.Sprite(art, "truckExhaust", t, new Vector3(-0.47f, 0.67f, 0.2f));
        rig.Beacon = MonsterTruckArt.Sprite(art, "truckBeacon", t, new Vector3(0.15f, 1.09f, 0.1f));
        MonsterTruckArt.Sprite(art, "truckBody", t, new Vector3(0f, 0.125f, 0f)).name = "Body";
        rig.Headlight = MonsterTruckArt.Sprite(art, "truckHeadlight", t, new Vector3(1.08f, 0.3f, -0.1f));

        rig.AddWheel(art, 0, "WheelRear", origin + new Vector3(-HalfWheelbase, -AxleDrop, -0.5f));
        rig.AddWheel(art, 1, "WheelFront", origin + new Vector3(HalfWheelbase, -AxleDrop, -0.5f));
        return rig;
    }

    private void AddWheel(SpriteCollection? art, int index, string name, Vector3 at)
    {
        var wheelObject = new GameObject(name);
        wheelObject.transform.SetParent(Root.transform, false);
        wheelObject.transform.localPosition = at;
        var body = wheelObject.AddComponent<Rigidbody2D>();
        body.mass = WheelMass;
        body.angularDrag = 0.2f;
        var tyre = wheelObject.AddComponent<CircleCollider2D>();
        tyre.radius = WheelRadius;
        tyre.sharedMaterial = new PhysicsMaterial2D("Tyre") { friction = 1.2f };
        var hinge = wheelObject.AddComponent<HingeJoint2D>();
        hinge.connectedBody = Chassis;
        MonsterTruckArt.Sprite(art, "wheel", wheelObject.transform, Vector3.Zero).name = "Tyre";
        Wheels[index] = body;
        Hinges[index] = hinge;
    }
}
