using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The tipper scene's ground as its data lays it out: the flat road the truck drives on, the log at
/// the pit's edge that stops its back wheels, walls at both ends, and, in the cargo's world, the same
/// ground with the pit dug into it and the pit's zone, whose counters fill a star for each load in it.
/// </summary>
public sealed class TipperYard
{
    public const string CargoGroundName = "CargoGround";
    public const string PitZoneName = "PitZone";

    private const float SolidBottom = -30f;
    private const float WallThickness = 10f;

    private readonly List<PitCounter> _counters = new();

    private TipperYard(GameObject road, GameObject cargoGround, GameObject pitZone, GameObject curb)
    {
        Road = road;
        CargoGround = cargoGround;
        PitZone = pitZone;
        Curb = curb;
    }

    /// <summary>The truck's ground, of the 2D world.</summary>
    public GameObject Road { get; }

    /// <summary>The cargo's ground, of the depth world: what cargo lands on.</summary>
    public GameObject CargoGround { get; }

    /// <summary>The trigger filling the pit, holding the star counters.</summary>
    public GameObject PitZone { get; }

    public GameObject Curb { get; }

    /// <summary>One counter a star: the first wants one load in the pit, the second two, and so on.</summary>
    public IReadOnlyList<PitCounter> Counters => _counters;

    public static TipperYard Build(TipperSceneData data, SpriteCollection? art)
    {
        var g = data.Ground;
        var pit = data.Pit;
        // The truck's road runs on under the pit: the log stops it, and nothing can drop it in.
        var road = FlatGround.Build(g, "Road");
        SpriteObjects.Tiled(road.transform, art, "ground", new Vector3(g.Left, g.Bottom, 0f), new Vector2(pit.Left - g.Left, -g.Bottom), "GroundLeft");
        SpriteObjects.Tiled(road.transform, art, "ground", new Vector3(pit.Right, g.Bottom, 0f), new Vector2(g.Right - pit.Right, -g.Bottom), "GroundRight");
        SpriteObjects.Sprite(road.transform, art, "pit", new Vector3(pit.Left, g.Bottom, -0.1f), "PitPicture");
        // The bank closes the pit on the left: what is tipped too far bounces back in.
        SpriteObjects.Sprite(road.transform, art, "bank", new Vector3(pit.Left, 0f, -0.2f), "Bank");
        Wall2D(road, g.LeftWall);
        Wall2D(road, g.RightWall);

        var curb = SpriteObjects.Child(null, "Curb", new Vector3(pit.Right + (pit.CurbWidth / 2f), 0f, pit.CurbZ));
        SpriteObjects.Sprite(curb.transform, art, "curb", Vector3.Zero, "CurbPicture");
        var log = curb.AddComponent<BoxCollider2D>();
        log.size = new Vector2(pit.CurbWidth, pit.CurbHeight);
        log.offset = new Vector2(0f, pit.CurbHeight / 2f);

        // The cargo's ground and the pit's zone lie in front of everything in depth: not for the finger.
        var unpicked = Layers.NameToLayer(GameLayers.IgnoreGestureInput);
        var cargoGround = new GameObject(CargoGroundName) { layer = unpicked };
        cargoGround.transform.position = new Vector3(0f, 0f, data.Cargo.Z);
        var earth = new PhysicMaterial("Earth") { dynamicFriction = 0.8f, staticFriction = 0.8f };
        // Far deeper and thicker than drawn: a finger pressing a load into the ground or a wall must
        // never push it through to the other side.
        Box3D(cargoGround, g.Left, pit.Left, SolidBottom, 0f, earth);
        Box3D(cargoGround, pit.Left, pit.Right, SolidBottom, pit.Floor, earth);
        Box3D(cargoGround, pit.Right, g.Right, SolidBottom, 0f, earth);
        Box3D(cargoGround, g.LeftWall - WallThickness, g.LeftWall, SolidBottom, 30f, earth);
        Box3D(cargoGround, g.RightWall, g.RightWall + WallThickness, SolidBottom, 30f, earth);

        var zone = new GameObject(PitZoneName) { layer = unpicked };
        zone.transform.position = new Vector3((pit.Left + pit.Right) / 2f, (pit.Floor - 0.1f) / 2f, data.Cargo.Z);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(pit.Right - pit.Left, -pit.Floor - 0.1f, 6f);
        var yard = new TipperYard(road, cargoGround, zone, curb);
        for (var i = 1; i <= data.Stars; i++)
        {
            var counter = zone.AddComponent<PitCounter>();
            counter._countPerStar = i;
            counter._enter = true;
            yard._counters.Add(counter);
        }
        return yard;
    }

    private static void Wall2D(GameObject road, float x)
    {
        var wall = road.AddComponent<BoxCollider2D>();
        wall.size = new Vector2(1f, 12f);
        wall.offset = new Vector2(x + (x < 0f ? -0.5f : 0.5f), 6f);
    }

    /// <summary>A box of the cargo's ground from x0 to x1 and y0 to y1, deep enough for every depth cargo takes.</summary>
    private static void Box3D(GameObject ground, float x0, float x1, float y0, float y1, PhysicMaterial material)
    {
        var box = ground.AddComponent<BoxCollider>();
        box.center = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0.5f);
        box.size = new Vector3(x1 - x0, y1 - y0, 6f);
        box.sharedMaterial = material;
    }
}
