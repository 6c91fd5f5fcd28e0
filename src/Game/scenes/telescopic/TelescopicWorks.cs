using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Attach;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// What plays the telescopic loader scene: the boom on the loader with its fork, the cubes a finger
/// can lift onto the fork, and the places on the dock they glide onto. Made as one template, so every
/// part wakes knowing the others.
/// </summary>
public sealed partial class TelescopicWorks
{
    public const string CubeTag = PlaySceneKit.DraggableTag;

    /// <summary>The layer of the catch areas a finger takes the boom, fork and cubes by: they meet nothing.</summary>
    public const int HandleLayer = GameLayers.TelescopicHandle;

    private readonly List<AutoAttracted> _cubes = new();
    private readonly List<ShelfPlace> _places = new();

    private TelescopicWorks()
    {
    }

    public TelescopicArm Arm { get; private set; } = null!;

    /// <summary>The fork: a kinematic body at the boom's tip, its origin on the seat.</summary>
    public Rigidbody2D Fork { get; private set; } = null!;

    /// <summary>The seat zone on the fork that keeps cubes steady.</summary>
    public StableTriggerController Seat { get; private set; } = null!;

    public TelescopicLoader Loader { get; private set; } = null!;

    /// <summary>The zone near the ground where the boom gives way.</summary>
    public GameObject LoadingZone { get; private set; } = null!;

    /// <summary>The cubes, left to right as they stand at first.</summary>
    public IReadOnlyList<AutoAttracted> Cubes => _cubes;

    /// <summary>The places on the dock, left to right.</summary>
    public IReadOnlyList<ShelfPlace> Places => _places;

    /// <summary>The finger's drag of loose cubes, no higher than the lift limit.</summary>
    public TouchDrag2D CubeDrag { get; private set; } = null!;

    public static TelescopicWorks Build(TelescopicSceneData data, PlayKit kit, TelescopicYard yard)
    {
        var works = new TelescopicWorks();
        new Template("TelescopicWorks", () =>
        {
            var root = new GameObject("TelescopicWorks");
            root.AddComponent<TelescopSceneController>()._gravity = data.Gravity;
            for (var layer = 0; layer < Layers.Count; layer++)
            {
                Physics2D.IgnoreLayerCollision(HandleLayer, layer);
            }
            works.CubeDrag = root.AddComponent<TouchDrag2D>();
            works.CubeDrag._forTag = CubeTag;
            works.CubeDrag._fixUpDrag = data.LiftLimit;
            // A soft pull, so a cube dragged at a wall stops at it rather than being forced in.
            works.CubeDrag._frequence = 10f;
            works.BuildCubes(data, kit);
            if (kit.Vehicle is { } rig)
            {
                works.BuildBoom(data, kit, rig);
                works.BuildFork(data, kit, rig);
                works.WireCubes(data, kit, rig, yard.Dock);
            }
            works.BuildPlaces(data, yard);
            return root;
        }).Instantiate();
        return works;
    }

    /// <summary>A square a finger takes something by, on the handle layer, this far behind it.</summary>
    private static GameObject CatchArea(Transform parent, string name, Vector2 size, Vector2 offset, float behind)
    {
        var area = SpriteObjects.Child(parent, name, new Vector3(0f, 0f, behind));
        area.layer = HandleLayer;
        var box = area.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        box.offset = offset;
        return area;
    }

    private void BuildCubes(TelescopicSceneData data, PlayKit kit)
    {
        var half = data.CubeSize / 2f;
        var grip = new PhysicsMaterial2D("Cube") { friction = 0.7f };
        for (var i = 0; i < data.Cubes.Count; i++)
        {
            var spec = data.Cubes[i];
            var cube = SpriteObjects.Sprite(null, kit.Art, spec.Sprite, new Vector3(spec.X, half + 0.01f, data.CubeZ), "Cube" + (i + 1)).gameObject;
            cube.tag = CubeTag;
            var body = cube.AddComponent<Rigidbody2D>();
            body.mass = data.CubeMass;
            var box = cube.AddComponent<BoxCollider2D>();
            box.size = new Vector2(data.CubeSize);
            box.sharedMaterial = grip;
            CatchArea(cube.transform, "CubeHandle", new Vector2(data.CatchArea), Vector2.Zero, 0.05f).tag = CubeTag;
            var wobble = cube.AddComponent<TouchWobble>();
            wobble._touchables.Add(cube.transform.Find("CubeHandle")!.gameObject);
            wobble._sound = SoundLibrary.Get(SoundLibrary.Knock);
            var glide = cube.AddComponent<AutoAttracted>();
            glide._useStartRotation = true;
            // A cube placed locks only itself (its place makes it answer no finger), not all the cubes.
            glide._lockedMessage = Messages.TelescopicCubesLock;
            cube.AddComponent<GlideOntoPlace>()._cube = glide;
            _cubes.Add(glide);
        }
    }

    /// <summary>Each cube's place on the dock, with the zone it glides from and the freezer that keeps it there.</summary>
    private void BuildPlaces(TelescopicSceneData data, TelescopicYard yard)
    {
        var count = Math.Min(data.Places.Count, _cubes.Count);
        for (var p = 0; p < count; p++)
        {
            var cube = _cubes[p];
            var place = SpriteObjects.Child(null, "Place" + (p + 1), new Vector3(data.Places[p], data.Dock.Top, data.CubeZ)).AddComponent<ShelfPlace>();
            place._ghost = p < yard.Ghosts.Count ? yard.Ghosts[p] : null;
            place._cubeHandle = cube.transform.Find("CubeHandle")?.gameObject;
            var zone = SpriteObjects.Child(place.transform, "Zone", Vector3.Zero);
            zone.layer = Unpicked;
            var box = zone.AddComponent<BoxCollider2D>();
            box.size = data.PlaceZone;
            box.offset = new Vector2(0f, data.PlaceZoneHeight);
            // The cube's centre comes to rest on the anchor, half a cube above the top.
            var anchor = SpriteObjects.Child(place.transform, "Anchor", new Vector3(0f, data.CubeSize / 2f, 0f));
            var attractor = zone.AddComponent<KinematicAttractor>();
            attractor.AttractedObject = cube;
            attractor.Anchor = anchor.transform;
            attractor._onConnectionCompleteMessage = Messages.TelescopicLoadPlaced;
            place._attractor = attractor;

            var keep = SpriteObjects.Child(place.transform, "Keep", anchor.transform.localPosition);
            keep.layer = Unpicked;
            var spot = keep.AddComponent<BoxCollider2D>();
            spot.isTrigger = true;
            spot.size = new Vector2(data.CubeSize * 0.5f);
            spot.enabled = false;
            var freezer = keep.AddComponent<CubesFreezer>();
            freezer._cube = cube.gameObject;
            freezer._bucketWall = Fork.IsAlive() ? Fork.transform.Find("ForkBack")?.GetComponent<Collider2D>() : null;
            freezer._bucketFloor = Fork.IsAlive() ? Fork.transform.Find("ForkFloor")?.GetComponent<Collider2D>() : null;
            freezer._telescopicLaderCabin = _cabin;
            freezer.enabled = false;
            place._freezer = freezer;
            _places.Add(place);
        }
    }
}
