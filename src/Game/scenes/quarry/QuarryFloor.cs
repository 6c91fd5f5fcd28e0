using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The quarry floor as its data lays it out: flat ground with walls at both ends, and the pits cut into
/// it. Each pit has a bridge at floor level that the tracks roll over and rocks fall through, and
/// gravel that rises with every rock tipped in and fills a star when the pit is full.
/// </summary>
public sealed class QuarryFloor
{
    private readonly List<PitFill> _pits = new();
    private readonly List<Collider2D> _bridges = new();

    private QuarryFloor(GameObject ground) => Ground = ground;

    public GameObject Ground { get; }

    /// <summary>The pits from left to right.</summary>
    public IReadOnlyList<PitFill> Pits => _pits;

    /// <summary>What the tracks roll over a pit on; rocks and the bucket pass through.</summary>
    public IReadOnlyList<Collider2D> Bridges => _bridges;

    public static QuarryFloor Build(QuarrySceneData data, SpriteCollection? art)
    {
        var g = data.Ground;
        var ground = SpriteObjects.Child(null, "Ground", new Vector3(0f, 0f, g.Z));
        ground.tag = "Scrollable";
        var floor = new QuarryFloor(ground);
        var material = new PhysicsMaterial2D("Ground") { friction = g.Friction };
        var half = data.PitWidth / 2f;
        var left = g.Left;
        foreach (var x in data.Pits)
        {
            floor.Slab(left, x - half, g.Bottom, material, art);
            floor.AddPit(data, x, material, art);
            left = x + half;
        }
        floor.Slab(left, g.Right, g.Bottom, material, art);
        FlatGround.Wall(ground, "WallLeft", data.LeftWall - 0.5f);
        FlatGround.Wall(ground, "WallRight", data.RightWall + 0.5f);
        return floor;
    }

    private void Slab(float left, float right, float bottom, PhysicsMaterial2D material, SpriteCollection? art)
    {
        if (right <= left)
        {
            return;
        }
        var box = Ground.AddComponent<BoxCollider2D>();
        box.size = new Vector2(right - left, -bottom);
        box.offset = new Vector2((left + right) / 2f, bottom / 2f);
        box.sharedMaterial = material;
        SpriteObjects.Tiled(Ground.transform, art, "ground", new Vector3(left, bottom, 0f), new Vector2(right - left, -bottom), "Floor" + _bridges.Count);
    }

    private void AddPit(QuarrySceneData data, float x, PhysicsMaterial2D material, SpriteCollection? art)
    {
        var number = _pits.Count + 1;
        var half = data.PitWidth / 2f;
        var depth = data.PitDepth;
        var bottom = data.Ground.Bottom;
        var pit = SpriteObjects.Child(null, "Pit" + number, new Vector3(x, 0f, data.PitZ));
        // Under the pit the ground goes on down; its picture is the hole with its floor.
        var under = pit.AddComponent<BoxCollider2D>();
        under.size = new Vector2(data.PitWidth, -bottom - depth);
        under.offset = new Vector2(0f, (bottom - depth) / 2f);
        under.sharedMaterial = material;
        SpriteObjects.Tiled(pit.transform, art, "ground", new Vector3(-half, bottom, 0.05f), new Vector2(data.PitWidth, -bottom), "PitGround");
        SpriteObjects.Sprite(pit.transform, art, "pit", new Vector3(0f, 0f, 0f), "PitPicture");
        var gravel = SpriteObjects.Sprite(pit.transform, art, "pitFill1", new Vector3(0f, 0f, -0.05f), "Gravel");

        var bridge = SpriteObjects.Child(pit.transform, "Bridge", Vector3.Zero).AddComponent<BoxCollider2D>();
        bridge.size = new Vector2(data.PitWidth + 0.1f, 0.1f);
        bridge.offset = new Vector2(0f, -0.05f);
        bridge.sharedMaterial = material;
        _bridges.Add(bridge);

        var sensor = SpriteObjects.Child(pit.transform, "Sensor", Vector3.Zero);
        var zone = sensor.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(data.PitWidth - 0.1f, depth - 0.1f);
        zone.offset = new Vector2(0f, -depth / 2f - 0.05f);
        var fill = sensor.AddComponent<PitFill>();
        fill._countPerStar = data.RocksPerPit;
        fill._fill = gravel;
        _pits.Add(fill);

        var flag = SpriteObjects.Sprite(pit.transform, art, "pitFlag", new Vector3(half + 0.15f, 0f, -0.5f), "Flag");
        var show = flag.gameObject.AddComponent<PitFlag>();
        show._pit = fill;
        show._doneSprite = "pitFlagDone";
    }
}
