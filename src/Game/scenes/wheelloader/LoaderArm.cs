using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The wheel loader's arm and bucket, built onto the loader once the kit has made it: the arm hinged
/// on the body, the bucket hinged at the arm's end, the bucket's touch area riding on the arm, and
/// what works them (<see cref="LoaderLift"/>, <see cref="BucketController"/>, <see cref="BucketScoop"/>,
/// <see cref="toBucket"/>, <see cref="Relaxer"/>). Made as one template, so each part wakes knowing the others.
/// </summary>
public sealed class LoaderArm
{
    public const string ArmName = "Arm";
    public const string BucketName = "Bucket";
    public const string HandleName = "BucketHandle";

    // The bucket in its own units: the pin at the origin, the floor along x, the back wall up from the pin.
    private const float FloorLength = 0.9f;
    private const float BackHeight = 0.72f;
    private const float LipHeight = 0.3f;
    private const float Plate = 0.08f;

    private BoxCollider2D? _handleArea;

    private LoaderArm()
    {
    }

    public Rigidbody2D Arm { get; private set; } = null!;

    public Rigidbody2D Bucket { get; private set; } = null!;

    /// <summary>The big touch area over the bucket, riding with the body: a finger there lifts the arm and tips the bucket.</summary>
    public GameObject Handle { get; private set; } = null!;

    /// <summary>The middle of the bucket's touch area in the world now.</summary>
    public Vector3 HandleCenter => _handleArea.IsAlive() ? _handleArea.transform.TransformPoint(new Vector3(_handleArea.offset, 0f)) : Handle.transform.position;

    public LoaderLift Lift { get; private set; } = null!;

    public BucketController Lip { get; private set; } = null!;

    public BucketScoop Scoop { get; private set; } = null!;

    public toBucket Mouth { get; private set; } = null!;

    public Relaxer Relaxer { get; private set; } = null!;

    public static LoaderArm? Build(WheelLoaderSceneData data, PlayKit kit, LoaderYard yard)
    {
        if (kit.Vehicle is not { } rig)
        {
            Log.Error("The wheel loader scene has no loader to put the arm on.");
            return null;
        }
        var arm = new LoaderArm();
        new Template("LoaderArm", () => arm.BuildTree(data, kit.Art, rig, yard)).Instantiate();
        arm.IgnoreBalls(rig, yard);
        // Holding the bucket or the arm starts the engine as holding the body does.
        rig.Engine._carBody = [.. rig.Engine._carBody, arm.Handle, arm.Arm.gameObject];
        return arm;
    }

    private GameObject BuildTree(WheelLoaderSceneData data, SpriteCollection? art, VehicleRig rig, LoaderYard yard)
    {
        var a = data.Arm;
        var chassis = rig.Chassis.transform;
        var pivot = Vector3.Transform(new Vector3(a.Pivot, 0f), chassis.localToWorldMatrix);
        var lowered = a.Lowered * MathF.PI / 180f;
        var pin = pivot + (new Vector3(MathF.Cos(lowered), MathF.Sin(lowered), 0f) * a.Length);

        var armObject = new GameObject(ArmName);
        armObject.transform.SetParent(rig.transform, false);
        armObject.transform.position = new Vector3(pivot.X, pivot.Y, chassis.position.Z - 0.2f);
        armObject.transform.localEulerAngles = new Vector3(0f, 0f, a.Lowered);
        SpriteObjects.Sprite(armObject.transform, art, "loaderArm", new Vector3(a.Length / 2f, 0f, 0f), "Picture");
        // A body joins the world with a shape: the arm's own, a trigger on a layer that touches nothing,
        // so the arm passes over the loader's hood and the balls and only the bucket meets them.
        armObject.layer = Layers.NameToLayer("UI");
        var beam = armObject.AddComponent<BoxCollider2D>();
        beam.isTrigger = true;
        beam.size = new Vector2(a.Length, 0.2f);
        beam.offset = new Vector2(a.Length / 2f, 0f);
        Arm = armObject.AddComponent<Rigidbody2D>();
        Arm.mass = 0.4f;
        var armHinge = armObject.AddComponent<HingeJoint2D>();
        armHinge.connectedBody = rig.Body;
        armHinge.useLimits = true;
        armHinge.limits = new JointAngleLimits2D { min = -3f, max = a.Raised - a.Lowered + 3f };
        armHinge.useMotor = true;

        // The touch area covers the bucket lowered and raised, in front of the loader's own parts, so a
        // finger anywhere on the bucket holds it and stays on it while the arm rises. It follows the
        // body without being part of any physics.
        Handle = SpriteObjects.Child(rig.transform, HandleName, Vector3.Zero);
        Handle.layer = Layers.NameToLayer("UI");
        Handle.transform.position = new Vector3(chassis.position.X, chassis.position.Y, chassis.position.Z - 0.8f);
        var area = Handle.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = a.TouchArea;
        area.offset = a.TouchCenter;
        Handle.AddComponent<TouchHull>().target = chassis;
        _handleArea = area;

        var bucketObject = new GameObject(BucketName);
        bucketObject.transform.SetParent(rig.transform, false);
        bucketObject.transform.position = new Vector3(pin.X, pin.Y, chassis.position.Z - 0.25f);
        bucketObject.transform.localEulerAngles = new Vector3(0f, 0f, a.Curled);
        Bucket = bucketObject.AddComponent<Rigidbody2D>();
        Bucket.mass = 0.4f;
        var floor = Plate2(bucketObject, new Vector2(FloorLength / 2f, Plate / 2f), new Vector2(FloorLength, Plate));
        Plate2(bucketObject, new Vector2(-Plate / 2f, BackHeight / 2f), new Vector2(Plate, BackHeight));
        var lip = Plate2(bucketObject, new Vector2(FloorLength - (Plate / 2f), LipHeight / 2f), new Vector2(Plate, LipHeight));
        var bucketHinge = bucketObject.AddComponent<HingeJoint2D>();
        bucketHinge.connectedBody = Arm;
        bucketHinge.useMotor = true;
        SpriteObjects.Sprite(bucketObject.transform, art, "bucketBack", new Vector3(0.44f, 0.37f, 0.1f), "Back");
        SpriteObjects.Sprite(bucketObject.transform, art, "bucketFront", new Vector3(0.44f, 0.14f, -0.1f), "Front");
        var inside = SpriteObjects.Child(bucketObject.transform, "Inside", new Vector3(FloorLength * 0.45f, Plate + data.Balls.Radius + 0.02f, 0f));

        var scoopObject = SpriteObjects.Child(bucketObject.transform, "Scoop", Vector3.Zero);
        var scoopZone = scoopObject.AddComponent<BoxCollider2D>();
        scoopZone.isTrigger = true;
        // From a ball's width behind the back wall, so a ball the loader drove past (they lie behind
        // it) is taken when the lowered bucket backs into it, not shoved along to the far wall.
        var behind = data.Balls.Radius + 0.05f;
        scoopZone.size = new Vector2(FloorLength + 0.4f + behind, BackHeight + 0.1f);
        scoopZone.offset = new Vector2((FloorLength / 2f) + 0.15f - (behind / 2f), BackHeight / 2f);
        Scoop = scoopObject.AddComponent<BucketScoop>();
        Scoop._inside = inside.transform;
        Scoop._bucket = Bucket;
        Scoop._insideZ = bucketObject.transform.position.Z;
        Scoop._outsideZ = data.Balls.Z;
        Scoop._scoopSound = SoundLibrary.Get(SoundLibrary.Knock);
        Scoop._dropZone = yard.Catch;
        Scoop._bucketCollider = floor;
        Scoop._dropGoal = yard.DropPoint;

        var mouthObject = SpriteObjects.Child(bucketObject.transform, "Mouth", Vector3.Zero);
        var mouthZone = mouthObject.AddComponent<BoxCollider2D>();
        mouthZone.isTrigger = true;
        mouthZone.size = new Vector2(FloorLength - Plate, BackHeight - Plate);
        mouthZone.offset = new Vector2(FloorLength / 2f, BackHeight / 2f);
        Mouth = mouthObject.AddComponent<toBucket>();
        Mouth._arm = Handle;
        Mouth._trigger = mouthZone;
        Mouth._newZ = bucketObject.transform.position.Z;

        Lip = bucketObject.AddComponent<BucketController>();
        Lip._pusher = lip;
        Lip._touchedCollider = Handle;
        Lip._pillar = bucketObject;

        Relaxer = bucketObject.AddComponent<Relaxer>();
        Relaxer._walls.Add(yard.Container);
        Relaxer._car = Handle;

        var whine = armObject.AddComponent<AudioSource>();
        whine.playOnAwake = false;
        whine.loop = true;
        whine.volume = 0.35f;
        whine.clip = SoundLibrary.Get(SoundLibrary.Hydraulic);
        Lift = armObject.AddComponent<LoaderLift>();
        Lift._armJoint = armHinge;
        Lift._bucketJoint = bucketHinge;
        Lift._chassis = rig.Body;
        Lift._arm = Arm;
        Lift._bucket = Bucket;
        Lift._handle = Handle;
        Lift._engine = rig.Engine;
        Lift._scoop = Scoop;
        Lift._stayUpZone = yard.Over;
        Lift._bucketCollider = floor;
        Lift._lowered = a.Lowered;
        Lift._raised = a.Raised;
        Lift._curled = a.Curled;
        Lift._tipped = a.Tipped;
        Lift._speed = a.Speed;
        Lift._tipPerUnit = a.TipPerUnit;
        Lift._whine = whine;
        Scoop._lift = Lift;
        return armObject;
    }

    // The balls lie behind the loader: it drives past them, and only its bucket meets them, so the
    // ones it does not carry never jam between it and the container. The balls' fence under the
    // loader is met by nothing of the loader.
    private void IgnoreBalls(VehicleRig rig, LoaderYard yard)
    {
        foreach (var part in rig.BodyColliders.Concat(rig.Wheels.Select(static w => w.GetComponent<Collider2D>())).Concat(Bucket.GetComponents<Collider2D>()))
        {
            if (part is not null)
            {
                Physics2D.IgnoreCollision(yard.BallFence, part);
            }
        }
        foreach (var ball in yard.Balls)
        {
            if (ball.GetComponent<Collider2D>() is not { } round)
            {
                continue;
            }
            foreach (var box in rig.BodyColliders)
            {
                Physics2D.IgnoreCollision(round, box);
            }
            foreach (var wheel in rig.Wheels)
            {
                if (wheel.GetComponent<Collider2D>() is { } tyre)
                {
                    Physics2D.IgnoreCollision(round, tyre);
                }
            }
        }
    }

    private static BoxCollider2D Plate2(GameObject owner, Vector2 center, Vector2 size)
    {
        var box = owner.AddComponent<BoxCollider2D>();
        box.offset = center;
        box.size = size;
        return box;
    }
}
