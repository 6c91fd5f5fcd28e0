using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The tipper's dump body: a 2D body on a hinge at the back of the truck's frame, whose motor holds
/// it down and lowers it again, turned by a finger around the hinge; pictures for its inside (behind
/// the cargo), its front panel (in front of it) and its hanging tailgate; and its bed in the cargo's
/// world, a kinematic body moving with it, with the floor, the walls and the triggers that tell
/// cargo it came in or went out.
/// </summary>
public sealed class DumpBody
{
    public const string Name = "DumpBody";
    public const string BedName = "Bed";

    private DumpBody()
    {
    }

    public GameObject Root { get; private set; } = null!;

    public Rigidbody2D Body { get; private set; } = null!;

    public HingeJoint2D Hinge { get; private set; } = null!;

    public TouchDumpTruck Turn { get; private set; } = null!;

    public Tailgate Tailgate { get; private set; } = null!;

    /// <summary>The bed of the cargo's world and its floor, whose depth the cargo rides at.</summary>
    public DepthBodyFollower Bed { get; private set; } = null!;

    public GameObject Floor { get; private set; } = null!;

    public Collider Inside { get; private set; } = null!;

    public Collider SideNear { get; private set; } = null!;

    public Collider SideFar { get; private set; } = null!;

    /// <summary>The tipped angle from the frame now, in degrees.</summary>
    public float TipAngle => Tailgate.TipAngle();

    public static DumpBody Build(VehicleRig rig, DumpBodyData data, SpriteCollection? art)
    {
        var dump = new DumpBody();
        new Template(Name, () =>
        {
            dump.BuildBody(rig, data, art);
            dump.BuildBed(data);
            return dump.Root;
        }).Instantiate();
        return dump;
    }

    private void BuildBody(VehicleRig rig, DumpBodyData data, SpriteCollection? art)
    {
        var chassis = rig.Chassis.transform;
        var hinge = chassis.TransformPoint(new Vector3(data.Hinge, 0f));
        Root = SpriteObjects.Child(rig.transform, Name, Vector3.Zero);
        Root.transform.position = new Vector3(hinge.X, hinge.Y, chassis.position.Z + data.BackZ);
        SpriteObjects.Sprite(Root.transform, art, "dumpInside", new Vector3(-0.1f, -0.06f, 0f), "Inside");
        SpriteObjects.Sprite(Root.transform, art, "dumpFront", new Vector3(-0.12f, -0.1f, data.FrontZ), "Front");
        var gate = SpriteObjects.Sprite(Root.transform, art, "tailgate", new Vector3(-0.06f, data.WallHeight, data.FrontZ - 0.01f), "Tailgate");

        // A finger anywhere on the body or a little above it takes it; it is solid only in the cargo's world.
        var area = Root.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = new Vector2(data.Length + 0.4f, data.WallHeight + 1.4f);
        area.offset = new Vector2(data.Length / 2f, ((data.WallHeight + 1.4f) / 2f) - 0.15f);
        Body = Root.AddComponent<Rigidbody2D>();
        Body.angularDrag = 2f;
        Body.mass = data.Mass;

        Hinge = Root.AddComponent<HingeJoint2D>();
        Hinge.connectedBody = rig.Body;
        Hinge.anchor = Vector2.Zero;
        Hinge.useLimits = true;
        Hinge.limits = new JointAngleLimits2D { min = 0f, max = data.TipLimit };
        Hinge.useMotor = true;
        Hinge.motor = new JointMotor2D { motorSpeed = -data.LowerSpeed, maxMotorTorque = 400f };

        Turn = Root.AddComponent<TouchDumpTruck>();
        Turn._dumpTruck = Body;
        Turn._joint = Hinge;
        // A finger that jumps would bat the cargo out of the bed at once; the body catches up with it instead.
        Turn._maxDegreesPerStep = data.TurnPerStep;
        Root.AddComponent<TipperBucketController>()._joint = Hinge;
        // Held still, the body is the truck like any other part of it: the hold starts the engine.
        rig.Engine._carBody = [.. rig.Engine._carBody, Root];

        Tailgate = Root.AddComponent<Tailgate>();
        Tailgate._dumpBody = Body;
        Tailgate._frame = rig.Body;
        Tailgate._picture = gate.transform;
    }

    private void BuildBed(DumpBodyData data)
    {
        // The bed of the cargo's world is not for the finger: a touch there takes the body or its cargo.
        var unpicked = Layers.NameToLayer(GameLayers.IgnoreGestureInput);
        var bed = new GameObject(BedName) { layer = unpicked };
        bed.transform.position = Root.transform.position;
        var carrier = bed.AddComponent<Rigidbody>();
        carrier.isKinematic = true;
        // It moves no faster than the truck, so the sweep against fast bodies is not needed.
        carrier.collisionDetectionMode = CollisionDetectionMode.Discrete;
        Bed = bed.AddComponent<DepthBodyFollower>();
        Bed._target = Body;
        Floor = SpriteObjects.Child(bed.transform, "Floor", Vector3.Zero);
        Floor.layer = unpicked;
        var z = data.CargoZ;
        var metal = new PhysicMaterial("Bed") { dynamicFriction = 0.45f, staticFriction = 0.5f };
        Solid(bed, new Vector2(data.Length / 2f, 0.05f), new Vector2(data.Length + 0.1f, 0.1f), z, metal);
        Solid(bed, new Vector2(data.Length - 0.05f, data.WallHeight / 2f), new Vector2(0.1f, data.WallHeight), z, metal);
        Tailgate._solid = Solid(bed, new Vector2(-0.05f, data.WallHeight / 2f), new Vector2(0.1f, data.WallHeight), z, metal);

        // The bed's zones reach high above its walls, so cargo lifted or bounced up in the bed is still in it.
        var inner = new Vector2(data.Length - 0.15f, 2.2f);
        var innerAt = new Vector2((data.Length - 0.15f) / 2f, 1.2f);
        var inside = Zone(bed, "BedInside", innerAt, inner, 0f, 6f);
        inside.TriggerEnterMessage = Messages.TipperBedEnter;
        inside.TriggerExitMessage = Messages.TipperBedExit;
        Inside = inside.GetComponent<Collider>()!;
        Zone(bed, "BedLower", new Vector2(data.Length / 2f, 1.1f), new Vector2(data.Length + 0.4f, 2.8f), 0f, 6f).TriggerExitMessage = Messages.TriggerExit;
        // The bed's two sides in depth: cargo out of both has gone over a wall or out of the bed's depth.
        var near = Zone(bed, "BedSideNear", innerAt, inner, z - 0.075f, 0.15f);
        var far = Zone(bed, "BedSideFar", innerAt, inner, z + 0.075f, 0.15f);
        near.TriggerExitMessage = Messages.UnloadStuff;
        far.TriggerExitMessage = Messages.UnloadStuff;
        SideNear = near.GetComponent<Collider>()!;
        SideFar = far.GetComponent<Collider>()!;
    }

    private static BoxCollider Solid(GameObject bed, Vector2 at, Vector2 size, float z, PhysicMaterial material)
    {
        var box = bed.AddComponent<BoxCollider>();
        box.center = new Vector3(at, z);
        box.size = new Vector3(size, 0.3f);
        box.sharedMaterial = material;
        return box;
    }

    private static TriggerMessenger3D Zone(GameObject bed, string name, Vector2 at, Vector2 size, float z, float depth)
    {
        var zone = SpriteObjects.Child(bed.transform, name, Vector3.Zero);
        zone.layer = bed.layer;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(at, z);
        box.size = new Vector3(size, depth);
        var relay = zone.AddComponent<TriggerMessenger3D>();
        relay.TriggerExitMessage = "";
        return relay;
    }
}
