using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The telescopic loader scene's world as its data lays it out: the flat ground with a wall behind the
/// loader, and the high dock whose left face stops the loader, with a dashed place on its top for each
/// cube in the cube's colour and with its sign. A finger on the dock knocks on it.
/// </summary>
public sealed class TelescopicYard
{
    private readonly List<GameObject> _ghosts = new();

    private TelescopicYard(GameObject ground, BoxCollider2D dock)
    {
        Ground = ground;
        Dock = dock;
    }

    public GameObject Ground { get; }

    /// <summary>The dock's solid block.</summary>
    public BoxCollider2D Dock { get; }

    /// <summary>The dashed outline on each place, left to right; it goes when its place is taken.</summary>
    public IReadOnlyList<GameObject> Ghosts => _ghosts;

    public static TelescopicYard Build(TelescopicSceneData data, SpriteCollection? art)
    {
        var ground = FlatGround.Build(data.Ground);
        FlatGround.Tile(ground, data.Ground, art);
        FlatGround.Wall(ground, "WallLeft", data.LeftWall - 0.5f);

        var d = data.Dock;
        var dock = SpriteObjects.Child(null, "Dock", new Vector3(d.Left, 0f, d.Z));
        // The picture has a thin margin round the block for its outline.
        var picture = SpriteObjects.Sprite(dock.transform, art, "dock", new Vector3(-0.04f, -0.04f, 0f), "DockPicture");
        var block = dock.AddComponent<BoxCollider2D>();
        block.size = new Vector2(d.Right - d.Left, d.Top);
        block.offset = new Vector2((d.Right - d.Left) / 2f, d.Top / 2f);
        var knock = dock.AddComponent<ButtonPress>();
        knock.visual = picture.gameObject;
        knock.click = SoundLibrary.Get(SoundLibrary.Knock);

        var yard = new TelescopicYard(ground, block);
        for (var i = 0; i < data.Places.Count; i++)
        {
            var at = new Vector3(data.Places[i], d.Top + (data.CubeSize / 2f), d.Z - 0.1f);
            var outline = i < data.Cubes.Count ? data.Cubes[i].Ghost : "";
            yard._ghosts.Add(SpriteObjects.Sprite(null, art, outline, at, "Ghost" + (i + 1)).gameObject);
        }
        return yard;
    }
}
