using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// What plays the farm: the trailer with the bird's eggs in it, the tractor's hitch, cab door and
/// farmer, the finger that drags loose things, and the counters that turn the first coupling and each
/// egg in the nest into a star and all the eggs home into a happy bird. Made as one template, so every
/// part wakes knowing the others.
/// </summary>
public sealed class FarmCrew
{
    public const string HitchName = "Hitch";
    public const string DoorName = "CabDoor";
    public const string FarmerName = "Farmer";
    public const string OpenClip = "doorOpen";
    public const string CloseClip = "doorClose";

    /// <summary>Where the pin sits on the tractor's body, and how far round it the trailer's eye is caught.</summary>
    public static readonly Vector2 HitchPosition = new(-1.36f, -0.44f);
    public const float HitchRadius = 0.45f;

    /// <summary>How far round an egg a finger takes it.</summary>
    public const float EggReach = 0.7f;

    private readonly List<EggController> _eggs = new();
    private readonly List<CircleCollider2D> _shells = new();

    private FarmCrew()
    {
    }

    public FarmTrailer Trailer { get; private set; } = null!;

    public IReadOnlyList<EggController> Eggs => _eggs;

    public HitchBase2D? Hitch { get; private set; }

    public doorController? Door { get; private set; }

    public ActiveKinematicObject? Farmer { get; private set; }

    public TouchDrag2D Drag { get; private set; } = null!;

    public static FarmCrew Build(TractorSceneData data, PlayKit kit, FarmYard yard)
    {
        var crew = new FarmCrew();
        new Template("FarmCrew", () =>
        {
            var root = new GameObject("FarmCrew");
            crew.Trailer = FarmTrailer.Build(data, kit.Art, root.transform);
            crew.AddEggs(data, kit.Art, yard);
            var slip = root.AddComponent<EggOutOfTrailer>();
            slip._eggs.AddRange(crew._shells);
            slip._trailer.AddRange(crew.Trailer.Colliders);
            if (kit.Vehicle is { } rig)
            {
                ShrinkFrontWheel(rig);
                crew.Hitch = AddHitch(rig, crew.Trailer);
                crew.Door = AddDoor(rig, kit.Art);
                crew.Farmer = AddFarmer(rig, kit.Art, crew.Door, data.FarmerDeltaZ);
                // The door and the farmer are drawn on the cab: held, they hold the tractor like its body.
                rig.Engine._carBody = [.. rig.Engine._carBody, crew.Door.gameObject, crew.Farmer.gameObject];
                crew.Trailer.IgnoreCollisions(rig);
            }
            // Made after the farmer, so a touch frees him before the finger looks for something to drag.
            crew.Drag = root.AddComponent<TouchDrag2D>();
            crew.Drag._forTag = PlaySceneKit.DraggableTag;
            // The trailer follows the finger on a soft spring at its centre that cannot lift it: pulled
            // by a high rail it would tilt up and trip over its wheels onto the tractor.
            var pull = root.AddComponent<TouchDrag2D>();
            pull._forTag = FarmTrailer.TrailerTag;
            pull._frequence = 6f;
            pull._centerOfMass = true;
            pull._fixUpDrag = 0f;
            if (kit.DrivingHint is { } hint && kit.Vehicle is { } driven)
            {
                var coupling = root.AddComponent<CouplingHint>();
                coupling._hint = hint.transform;
                coupling._backButton = driven.LeftButton.transform;
                coupling._forwardButton = driven.RightButton.transform;
            }
            root.AddComponent<TractorGameController>()._connectionMessage = Messages.TrailerCoupled;
            AddCounter(root, 1, Messages.IncrementScore);
            AddCounter(root, crew._eggs.Count, Messages.BirdHappy);
            return root;
        }).Instantiate();
        return crew;
    }

    private static void AddCounter(GameObject root, int count, string message)
    {
        var counter = root.AddComponent<MessageCounter>();
        counter._message = Messages.EggInNest;
        counter.countOfMessage = count;
        counter._resetCalculation = count == 1;
        counter._allMessageSend = message;
    }

    private void AddEggs(TractorSceneData data, SpriteCollection? art, FarmYard yard)
    {
        var trailer = Trailer.Body.transform;
        for (var i = 0; i < data.Eggs.Count; i++)
        {
            var at = trailer.TransformPoint(new Vector3(data.Eggs[i], 0f));
            var egg = SpriteObjects.Sprite(null, art, "egg", new Vector3(at.X, at.Y, data.Trailer.Z - 0.03f), "Egg" + (i + 1)).gameObject;
            egg.tag = PlaySceneKit.DraggableTag;
            var body = egg.AddComponent<Rigidbody2D>();
            body.mass = 0.25f;
            // Eggs sit still in the hay instead of rolling about in it.
            body.angularDrag = 400f;
            var shell = SpriteObjects.Child(egg.transform, "Shell", new Vector3(0f, -0.04f, 0f));
            shell.tag = PlaySceneKit.DraggableTag;
            var round = shell.AddComponent<CircleCollider2D>();
            round.radius = 0.28f;
            round.sharedMaterial = new PhysicsMaterial2D("Egg") { friction = 1f };
            // A finger a little off the egg still takes it.
            var grip = SpriteObjects.Child(egg.transform, "Grip", Vector3.Zero);
            grip.tag = PlaySceneKit.DraggableTag;
            var reach = grip.AddComponent<CircleCollider2D>();
            reach.isTrigger = true;
            reach.radius = EggReach;
            var controller = egg.AddComponent<EggController>();
            controller._finishPoint = i < yard.Spots.Count ? yard.Spots[i] : yard.Bird.transform;
            controller._eggFinished = Messages.EggInNest;
            controller._moveSpeed = data.Nest.EggSpeed;
            yard.Bird._eggColliders.Add(round);
            _shells.Add(round);
            _eggs.Add(controller);
        }
    }

    /// <summary>The front wheel of a tractor is smaller than its rear wheel; its bottom stays on the ground.</summary>
    private static void ShrinkFrontWheel(VehicleRig rig)
    {
        if (rig.Wheels.Count < 2)
        {
            return;
        }
        var front = rig.Wheels[^1].transform;
        front.localScale = new Vector3(0.66f, 0.66f, 1f);
    }

    private static HitchBase2D AddHitch(VehicleRig rig, FarmTrailer trailer)
    {
        var z = trailer.Body.transform.position.Z - rig.Chassis.transform.position.Z;
        var pin = SpriteObjects.Child(rig.Chassis.transform, HitchName, new Vector3(HitchPosition, z));
        var catchArea = pin.AddComponent<CircleCollider2D>();
        catchArea.isTrigger = true;
        catchArea.radius = HitchRadius;
        var hitch = pin.AddComponent<HitchBase2D>();
        hitch._baseRigidbody = rig.Body;
        hitch._movedRigidbody = trailer.Body;
        hitch._movedBodyTrigger = trailer.Eye;
        hitch._onConnectionMessage = Messages.TrailerCoupled;
        hitch._destryJointMessage = Messages.DestroyHitchJoint;
        hitch._swingLimit = 20f;
        // A tap on the pin lets the trailer go.
        pin.AddComponent<SendMessageOnClick>()._message = Messages.DestroyHitchJoint;
        var clank = pin.AddComponent<ButtonPress>();
        clank.click = SoundLibrary.Get(SoundLibrary.Knock);
        // The pin is drawn on the tractor's picture, so that is what squashes; squashing the pin
        // itself would show nothing and only resize its catch area on every step of the spring.
        clank.visual = rig.Chassis.transform.Find("Picture")?.gameObject;
        return hitch;
    }

    private static doorController AddDoor(VehicleRig rig, SpriteCollection? art)
    {
        var picture = SpriteObjects.Sprite(rig.Chassis.transform, art, "doorClosed", new Vector3(0.05f, 0.4f, -0.06f), DoorName);
        var go = picture.gameObject;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.0f, 1.2f);
        box.offset = new Vector2(-0.48f, 0f);
        var animator = go.AddComponent<SpriteAnimator>();
        animator.target = picture;
        animator.clips.Add(new SpriteAnimationClip(OpenClip, ["doorOpen"], fps: 10f, SpriteWrapMode.Once));
        animator.clips.Add(new SpriteAnimationClip(CloseClip, ["doorClosed"], fps: 10f, SpriteWrapMode.Once));
        var door = go.AddComponent<doorController>();
        door._2D = true;
        door._doorColliderObject = go;
        door._openDoorClipName = OpenClip;
        door._closeDoorClipName = CloseClip;
        door._openDoorSound = SoundLibrary.Get(SoundLibrary.Door);
        door._closeDoorSound = SoundLibrary.Get(SoundLibrary.Door);
        door._closeDoorSoundDelay = 0f;
        // Open, the door is only its swung-out panel at the hinge, so the farmer behind it can be taken.
        door._resizeColliderWhenOpenDoor = true;
        door._opendDoorColliderSize = new Vector3(0.35f, 1.2f, 0f);
        return door;
    }

    private static ActiveKinematicObject AddFarmer(VehicleRig rig, SpriteCollection? art, doorController door, float deltaZ)
    {
        var picture = SpriteObjects.Sprite(rig.Chassis.transform, art, "farmer", new Vector3(-0.45f, 0.5f, -0.03f), FarmerName);
        var go = picture.gameObject;
        go.tag = PlaySceneKit.DraggableTag;
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.3f;
        body.isKinematic = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 1.1f);
        foreach (var part in rig.BodyColliders)
        {
            Physics2D.IgnoreCollision(box, part);
        }
        foreach (var wheel in rig.Wheels)
        {
            if (wheel.GetComponent<Collider2D>() is { } tyre)
            {
                Physics2D.IgnoreCollision(box, tyre);
            }
        }
        var farmer = go.AddComponent<ActiveKinematicObject>();
        farmer._doorObject = door.gameObject;
        farmer.DeltaZ = deltaZ;
        return farmer;
    }
}
