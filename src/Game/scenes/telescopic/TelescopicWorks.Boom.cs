using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

// The boom on the loader's chassis, the fork at its tip, and what ties the cubes to them.
public sealed partial class TelescopicWorks
{
    /// <summary>The boom lies just in front of the body; its catch areas lie behind it, so the body still starts the engine.</summary>
    private const float BoomZ = -0.12f;
    private const float HandleBehind = 0.7f;

    private Collider2D? _cabin;
    private readonly List<Collider2D> _forkParts = new();

    /// <summary>Zones no finger takes: they only watch what passes.</summary>
    private static int Unpicked => Layers.NameToLayer(GameLayers.IgnoreGestureInput);

    private void BuildBoom(TelescopicSceneData data, PlayKit kit, VehicleRig rig)
    {
        var a = data.Arm;
        var chassis = rig.Chassis.transform;
        var boom = SpriteObjects.Child(chassis, "Boom", new Vector3(a.Pivot, BoomZ));
        SpriteObjects.Sprite(boom.transform, kit.Art, "boomOuter", new Vector3(0f, 0f, -0.02f), "Outer");
        var middle = SpriteObjects.Child(boom.transform, "Middle", new Vector3(a.MiddleStart, 0f, -0.01f));
        SpriteObjects.Sprite(middle.transform, kit.Art, "boomMiddle", Vector3.Zero, "MiddlePicture");
        var inner = SpriteObjects.Child(boom.transform, "Inner", new Vector3(a.InnerStart, 0f, 0f));
        SpriteObjects.Sprite(inner.transform, kit.Art, "boomInner", Vector3.Zero, "InnerPicture");

        // Each section carries its own catch area on a kinematic body of its own, so the boom's turning and
        // sliding moves bodies instead of reshaping the chassis.
        foreach (var section in (GameObject[])[boom, middle, inner])
        {
            section.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        }
        Arm = boom.AddComponent<TelescopicArm>();
        Arm._chassis = chassis;
        Arm._pivot = a.Pivot;
        Arm._boom = boom.transform;
        Arm._middle = middle.transform;
        Arm._inner = inner.transform;
        Arm._middleStart = a.MiddleStart;
        Arm._innerStart = a.InnerStart;
        Arm._seatOffset = a.SeatOffset;
        Arm._minAngle = a.MinAngle;
        Arm._maxAngle = a.MaxAngle;
        Arm._minLength = a.MinLength;
        Arm._maxLength = a.MaxLength;
        Arm._lowestSeat = a.LowestSeat;
        Arm._turnSpeed = a.TurnSpeed;
        Arm._slideSpeed = a.SlideSpeed;
        Arm._gentleShare = a.GentleShare;
        Arm._engine = rig.Engine;
        Arm._cubeDrag = CubeDrag;
        Arm.SetPose(a.StartAngle, a.MinLength);
        Arm._handles.Add(CatchArea(boom.transform, "BoomHandle", new Vector2(a.OuterEnd - 0.9f, 1.4f), new Vector2(0.9f + ((a.OuterEnd - 0.9f) / 2f), 0f), HandleBehind));
        Arm._handles.Add(CatchArea(middle.transform, "MiddleHandle", new Vector2(a.MiddleLength, 1.4f), new Vector2(a.MiddleLength / 2f, 0f), HandleBehind));
        Arm._handles.Add(CatchArea(inner.transform, "InnerHandle", new Vector2(a.InnerLength, 1.4f), new Vector2(a.InnerLength / 2f, 0f), HandleBehind));
        var hum = boom.AddComponent<AudioSource>();
        hum.playOnAwake = false;
        hum.loop = true;
        hum.clip = SoundLibrary.Get(SoundLibrary.Hydraulic);
        hum.volume = 0.35f;
        Arm._hum = hum;
        _cabin = rig.BodyColliders.Count > 1 ? rig.BodyColliders[1] : null;
    }

    private void BuildFork(TelescopicSceneData data, PlayKit kit, VehicleRig rig)
    {
        var a = data.Arm;
        var fork = SpriteObjects.Child(null, "Fork", new Vector3(0f, 0f, a.ForkZ));
        SpriteObjects.Sprite(fork.transform, kit.Art, "fork", Vector3.Zero, "ForkPicture");
        Fork = fork.AddComponent<Rigidbody2D>();
        Fork.bodyType = RigidbodyType2D.Kinematic;
        var back = Solid(fork.transform, "ForkBack", new Vector2(0.18f, 0.86f), new Vector2(-0.46f, 0.41f));
        var floor = Solid(fork.transform, "ForkFloor", new Vector2(1.06f, 0.11f), new Vector2(0f, -0.055f));
        // The tines' tips slope down to the ground, so a cube pushed or dragged at them slides up onto the fork.
        var tip = SpriteObjects.Child(fork.transform, "ForkTip", Vector3.Zero).AddComponent<PolygonCollider2D>();
        tip.points = [new Vector2(0.5f, 0f), new Vector2(0.5f, -0.11f), new Vector2(0.8f, -0.11f)];
        var steel = new PhysicsMaterial2D("Fork") { friction = 0.8f };
        floor.sharedMaterial = steel;

        var seat = SpriteObjects.Child(fork.transform, "Seat", Vector3.Zero);
        seat.layer = Unpicked;
        var zone = seat.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        // Only over the tines: a cube beside the fork is not on it.
        zone.size = new Vector2(0.6f, data.CubeSize * 0.6f);
        zone.offset = new Vector2(-0.05f, data.CubeSize * 0.5f);
        Seat = seat.AddComponent<StableTriggerController>();
        Seat._force = data.SeatForce;
        Seat._floor = floor;
        Seat._carRigidbody = rig.Body;
        Seat._bigFrictionPhysicMaterial = steel;
        Seat._smallFrictionPhysicMaterial = new PhysicsMaterial2D("ForkSlide") { friction = 0.05f };

        Arm._fork = Fork;
        Arm._seat = Seat;
        Arm._handles.Add(CatchArea(fork.transform, "ForkHandle", new Vector2(data.ForkCatchArea, data.ForkCatchArea), new Vector2(-0.1f, 0.35f), HandleBehind));

        LoadingZone = SpriteObjects.Child(null, "LoadingZone", new Vector3(data.LoadingZone.At, a.ForkZ));
        LoadingZone.layer = Unpicked;
        var low = LoadingZone.AddComponent<BoxCollider2D>();
        low.isTrigger = true;
        low.size = data.LoadingZone.Size;
        Loader = fork.AddComponent<TelescopicLoader>();
        Loader._derrik1FixTrigger = LoadingZone;

        // The fork rides beside the loader, never against it.
        tip.sharedMaterial = steel;
        foreach (var part in (Collider2D[])[back, floor, tip])
        {
            IgnoreLoader(part, rig);
            _forkParts.Add(part);
        }
    }

    private static void IgnoreLoader(Collider2D collider, VehicleRig rig)
    {
        foreach (var body in rig.BodyColliders)
        {
            Physics2D.IgnoreCollision(collider, body);
        }
        foreach (var wheel in rig.Wheels)
        {
            if (wheel.GetComponent<Collider2D>() is { } tyre)
            {
                Physics2D.IgnoreCollision(collider, tyre);
            }
        }
    }

    private static Collider2D Solid(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var box = SpriteObjects.Child(parent, name, Vector3.Zero).AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        return box;
    }

    /// <summary>
    /// The cubes stand behind the loader, which drives past them; one left of the post, out of the fork's
    /// reach, goes back home. One on the fork's seat passes through the dock's face, so a cube brought a
    /// little low still reaches its place's zone.
    /// </summary>
    private void WireCubes(TelescopicSceneData data, PlayKit kit, VehicleRig rig, Collider2D dock)
    {
        // The post marks where the fork's reach ends: a cube left beyond it goes back home.
        SpriteObjects.Sprite(null, kit.Art, "bollard", new Vector3(data.CubeFence, 0f, data.CubeZ + 0.2f), "Bollard");
        foreach (var cube in _cubes)
        {
            var own = cube.GetComponent<Collider2D>()!;
            IgnoreLoader(own, rig);
            var anti = cube.gameObject.AddComponent<TelescopicCubesAntiCollider>();
            anti._trigger = Seat.GetComponent<Collider2D>();
            anti._uncolliderable.Add(dock);
            Seat._cubes.Add(own);
            Loader._cubes.Add(cube.gameObject);
            var through = cube.gameObject.AddComponent<CubeThroughFork>();
            through._drag = CubeDrag;
            through._forkParts = _forkParts;
            through._floor = _forkParts[1];
            through._back = _forkParts[0];
            through._seat = Seat;
            var home = cube.gameObject.AddComponent<CubeReturn>();
            home._home = cube.transform.position;
            home._leftmost = data.CubeFence;
            home._dockLeft = data.Dock.Left;
            home._dockTop = data.Dock.Top;
            home._seat = Seat;
            home._drag = CubeDrag;
            home._sound = SoundLibrary.Get(SoundLibrary.Knock);
        }
        foreach (var cube in _cubes)
        {
            Arm._cubes.Add(cube.GetComponent<Rigidbody2D>()!);
        }
        Arm._looseTag = CubeTag;
    }
}
