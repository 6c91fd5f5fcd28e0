using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The wheel loader scene's world as its data lays it out: the flat ground between two invisible
/// walls, the pile of balls to scoop (each squashes and knocks under a finger, and glides into the
/// bucket when scooped), and the open container they go into, which counts every ball that lands in it.
/// </summary>
public sealed class LoaderYard
{
    public const string ContainerName = "Container";
    public const string InsideName = "Inside";
    public const string OverName = "Over";
    public const string DropName = "DropPoint";
    public const string CatchName = "Catch";

    private readonly List<Rigidbody2D> _balls = new();

    private LoaderYard(GameObject ground, GameObject container, LoadContainer inside, Collider2D over, Collider2D catchZone, Collider2D ballFence)
    {
        BallFence = ballFence;
        Catch = catchZone;
        DropPoint = container.transform.Find(DropName)!;
        Ground = ground;
        Container = container;
        Inside = inside;
        Over = over;
    }

    public GameObject Ground { get; }

    /// <summary>The wall only the balls meet, so none rolls back under the loader out of the bucket's reach.</summary>
    public Collider2D BallFence { get; }

    /// <summary>The container: a static body whose solid walls and floor hold the balls, with a trigger hugging its near wall.</summary>
    public GameObject Container { get; }

    /// <summary>The zone inside the container that counts the balls landing in it.</summary>
    public LoadContainer Inside { get; }

    /// <summary>The zone over the container where a raised arm stays up.</summary>
    public Collider2D Over { get; }

    /// <summary>The big zone over the container and well before it: a ball tipped out while the bucket touches it is caught by the container.</summary>
    public Collider2D Catch { get; }

    public IReadOnlyList<Rigidbody2D> Balls => _balls;

    /// <summary>Over the container's middle: a ball tipped out near the container glides here and drops in.</summary>
    public Transform DropPoint { get; }

    public static LoaderYard Build(WheelLoaderSceneData data, SpriteCollection? art)
    {
        var ground = FlatGround.Build(data.Ground);
        FlatGround.Tile(ground, data.Ground, art);
        FlatGround.Wall(ground, "WallLeft", data.LeftWall - 0.5f);
        FlatGround.Wall(ground, "WallRight", data.RightWall + 0.5f);

        var fence = FlatGround.Wall(ground, "BallFence", data.BallFence - 0.5f);
        var (container, inside, over, catchZone) = BuildContainer(data, art);
        var yard = new LoaderYard(ground, container, inside, over, catchZone, fence);
        yard.BuildBalls(data.Balls, art);
        inside._loads.AddRange(yard._balls);
        return yard;
    }

    private static (GameObject Container, LoadContainer Inside, Collider2D Over, Collider2D Catch) BuildContainer(WheelLoaderSceneData data, SpriteCollection? art)
    {
        var c = data.Container;
        var width = c.Right - c.Left;
        var middle = (c.Left + c.Right) / 2f;
        var container = SpriteObjects.Child(null, ContainerName, new Vector3(middle, 0f, c.Z));
        container.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        Box(container, new Vector2(0f, c.Wall / 2f), new Vector2(width, c.Wall));
        Box(container, new Vector2((-width + c.Wall) / 2f, c.Height / 2f), new Vector2(c.Wall, c.Height));
        Box(container, new Vector2((width - c.Wall) / 2f, c.Height / 2f), new Vector2(c.Wall, c.Height));
        // Hugs the near wall: a bucket pushed into it is felt before it shoves.
        var near = Box(container, new Vector2((-width + c.Wall) / 2f, c.Height / 2f), new Vector2(c.Wall + 0.16f, c.Height + 0.16f));
        near.isTrigger = true;
        // A touch on the container squashes its pictures with a knock; its walls stay put.
        var pictures = SpriteObjects.Child(container.transform, "Pictures", Vector3.Zero);
        SpriteObjects.Sprite(pictures.transform, art, "containerBack", new Vector3(0f, c.Height / 2f, 0.6f), "Back");
        SpriteObjects.Sprite(pictures.transform, art, "containerFront", new Vector3(0f, c.Height / 2f, -0.6f), "Front");
        var touchObject = SpriteObjects.Child(container.transform, "TouchArea", Vector3.Zero);
        // Only for fingers: on a layer that touches nothing.
        touchObject.layer = Layers.NameToLayer("UI");
        var touchArea = touchObject.AddComponent<BoxCollider2D>();
        touchArea.isTrigger = true;
        touchArea.size = new Vector2(width, c.Height);
        touchArea.offset = new Vector2(0f, c.Height / 2f);
        var wobble = container.AddComponent<TouchWobble>();
        wobble._touchables.Add(container);
        wobble._touchables.Add(touchArea.gameObject);
        wobble._picture = pictures.transform;
        wobble._squash = 0.08f;
        wobble._sound = SoundLibrary.Get(SoundLibrary.Knock);

        var insideObject = SpriteObjects.Child(container.transform, InsideName, new Vector3(0f, c.Height / 2f, 0f));
        insideObject.layer = Layers.NameToLayer(GameLayers.IgnoreGestureInput);
        var zone = insideObject.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(width - (2f * c.Wall), c.Height);
        var inside = insideObject.AddComponent<LoadContainer>();
        inside._insideZ = c.Z;
        inside._landSound = SoundLibrary.Get(SoundLibrary.Knock);

        // Above the container's walls: a raised bucket there stays up, so it does not come down on them.
        var over = Zone(container, OverName, new Vector2(width, 3f), new Vector2(0f, c.Height + 1.5f));
        // From well before the near wall: balls jammed against the container must not keep a ball out.
        var reach = c.CatchReach;
        var catchZone = Zone(container, CatchName, new Vector2(width + reach, 4f), new Vector2(-reach / 2f, 2f + (c.Height / 2f)));
        SpriteObjects.Child(container.transform, DropName, new Vector3(0f, c.Height + 0.5f, 0f));
        return (container, inside, over, catchZone);
    }

    private static BoxCollider2D Zone(GameObject container, string name, Vector2 size, Vector2 offset)
    {
        // Zones a finger passes through: a touch there is on the sky or on what lies in them.
        var zoneObject = SpriteObjects.Child(container.transform, name, Vector3.Zero);
        zoneObject.layer = Layers.NameToLayer(GameLayers.IgnoreGestureInput);
        var zone = zoneObject.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = size;
        zone.offset = offset;
        return zone;
    }

    private static BoxCollider2D Box(GameObject owner, Vector2 center, Vector2 size)
    {
        var box = owner.AddComponent<BoxCollider2D>();
        box.offset = center;
        box.size = size;
        return box;
    }

    private void BuildBalls(LoaderBallsData balls, SpriteCollection? art)
    {
        var root = SpriteObjects.Child(null, "Balls", new Vector3(0f, 0f, balls.Z));
        var material = new PhysicsMaterial2D("Ball") { friction = 0.5f, bounciness = 0.3f };
        var knock = SoundLibrary.Get(SoundLibrary.Knock);
        for (var i = 0; i < balls.At.Count; i++)
        {
            var at = balls.At[i];
            var ball = SpriteObjects.Child(root.transform, "Ball" + (i + 1), new Vector3(at.X, at.Y + 0.01f, 0f));
            ball.tag = BucketScoop.LoadTag;
            var body = ball.AddComponent<Rigidbody2D>();
            body.mass = balls.Mass;
            var circle = ball.AddComponent<CircleCollider2D>();
            circle.radius = balls.Radius;
            circle.sharedMaterial = material;
            var sprite = balls.Sprites.Count > 0 ? balls.Sprites[i % balls.Sprites.Count] : "";
            var picture = SpriteObjects.Sprite(ball.transform, art, sprite, Vector3.Zero, "Picture");
            var wobble = ball.AddComponent<TouchWobble>();
            wobble._picture = picture.transform;
            wobble._sound = knock;
            var mover = ball.AddComponent<TransformTranslateController>();
            mover._delay = 0f;
            _balls.Add(body);
        }
    }
}
