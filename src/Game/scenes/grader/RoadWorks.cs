/*
 * Lays out the road works scene from its data, once, and returns the parts other code needs to
 * reach. Build makes an empty instance and runs the steps on it; each step creates scene objects,
 * attaches their components and stores the important ones in properties. The snail and the traffic
 * light come ready made from their own rigs. Nothing here runs per frame: movement, touch and
 * scoring belong to the attached components, so this code only decides positions, sizes, depths
 * and links. A smaller Z is nearer the viewer, which is why many depths are a small step off a
 * neighbour's.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The road works scene's world as its data lays it out, left to right: the flat road with walls at
/// its ends, the cliff with its waiting rocks and the heap they are pushed onto, the sleeping snail, the
/// turtle and its hole, the traffic light with its barrier, and the sign by the finish.
/// </summary>
public sealed class RoadWorks
{
    /// <summary>
    /// Filled by BuildRocks in the data's order, one entry per position; the heap gets the bodies
    /// of the same rocks.
    /// </summary>
    private readonly List<Rock_is_not_kinematic_anymore> _rocks = new();

    /// <summary>
    /// Null until BuildRoad sets it, as the other properties are until their own step in Build, so
    /// only an instance returned by Build is complete.
    /// </summary>
    public GameObject Ground { get; private set; } = null!;

    public IReadOnlyList<Rock_is_not_kinematic_anymore> Rocks => _rocks;

    public RubbleHeap Heap { get; private set; } = null!;

    public NailController Snail { get; private set; } = null!;

    public TurtleWalk Turtle { get; private set; } = null!;

    public turttle_stoper TurtleStop { get; private set; } = null!;

    public LampFeeder Feeder { get; private set; } = null!;

    public SemaphoreActuator Light { get; private set; } = null!;

    public RoadBarrier Barrier { get; private set; } = null!;

    public static RoadWorks Build(GraderSceneData data, SpriteCollection? art)
    {
        var works = new RoadWorks();
        works.BuildRoad(data.Road, art);
        works.BuildRocks(data.Rocks, art);
        works.Snail = SnailRig.Build(data.Snail, art);
        works.BuildTurtle(data.Turtle, art);
        (works.Feeder, works.Light, works.Barrier) = TrafficLightRig.Build(data.Light, art);
        var sign = SpriteObjects.Sprite(null, art, "signWorks", new Vector3(data.SignX, 0f, data.Road.Z - 0.5f), "RoadSign");
        var change = sign.gameObject.AddComponent<SpriteChanger>();
        change._spriteChangeMessage = Messages.FinishAchieved;
        change._newSpriteName = "signOpen";
        works.BuildWarningSign(data.WarningSignX, data.Road.Z - 0.5f, art);
        return works;
    }

    /// <summary>The road works sign at the start: a finger on it rocks it to and fro with a rattle until the finger lifts.</summary>
    private void BuildWarningSign(float x, float z, SpriteCollection? art)
    {
        // The root holds the touch area and the components, and the picture is a child, so rocking
        // turns the picture while the touch area stays still.
        var post = SpriteObjects.Child(null, "WarningSign", new Vector3(x, 0f, z));
        SpriteObjects.Sprite(post.transform, art, "signWorks", Vector3.Zero, "Picture");
        var touch = post.AddComponent<BoxCollider2D>();
        // A trigger, so vehicles pass the sign instead of bumping into it.
        touch.isTrigger = true;
        touch.size = new Vector2(1.3f, 2f);
        touch.offset = new Vector2(0f, 1f);
        var rock = new AnimationClip("Rock", WrapMode.Loop);
        // Swings to 7 degrees, across to -7 and back in 0.6 seconds; starting and ending at 0 lets
        // the loop repeat without a jump. The curve finds its target by the child's name,
        // "Picture".
        rock.SetCurve("Picture", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 7f), new Keyframe(0.45f, -7f), new Keyframe(0.6f, 0f)));
        var animation = post.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(rock);
        animation.clip = rock;
        var audio = post.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.loop = true;
        var played = post.AddComponent<AnimationController>();
        played._audioSource = audio;
        played._sound = SoundLibrary.Get(SoundLibrary.Knock);
        played._animationName = rock.name;
    }

    private void BuildRoad(RoadData road, SpriteCollection? art)
    {
        Ground = SpriteObjects.Child(null, "Ground", new Vector3(0f, 0f, road.Z));
        Ground.tag = "Scrollable";
        // Tiled from the bottom left corner upwards, so Bottom must be below 0: -2.6 gives a
        // height of 2.6 with the top at 0.
        SpriteObjects.Tiled(Ground.transform, art, "road", new Vector3(road.Left, road.Bottom, 0f), new Vector2(road.Right - road.Left, -road.Bottom), "Road");
        var floor = Ground.AddComponent<BoxCollider2D>();
        floor.size = new Vector2(road.Right - road.Left, -road.Bottom);
        // The box is placed by its centre: with the defaults (-8 + 44) / 2 = 18 and -2.6 / 2 =
        // -1.3, which puts its top at 0, level with the picture's.
        floor.offset = new Vector2((road.Left + road.Right) / 2f, road.Bottom / 2f);
        floor.sharedMaterial = new PhysicsMaterial2D("Road") { friction = road.Friction };
        // Walls are 1 wide, so half a unit outwards puts the inner face exactly on the data's
        // value: centre -6, face at -5.5.
        Wall("WallLeft", road.LeftWall - 0.5f);
        Wall("WallRight", road.RightWall + 0.5f);
    }

    /// <summary>
    /// Needs Ground to be set already. Centred at height 4 and 12 tall, it spans -2 to 10, leaving
    /// no gap at the road's surface.
    /// </summary>
    private void Wall(string name, float x) =>
        SpriteObjects.Child(Ground.transform, name, new Vector3(x, 4f, 0f)).AddComponent<BoxCollider2D>().size = new Vector2(1f, 12f);

    private void BuildRocks(RocksData data, SpriteCollection? art)
    {
        SpriteObjects.Sprite(null, art, "cliff", new Vector3(data.CliffX, 0f, data.HeapZ + 0.1f), "Cliff");
        var root = SpriteObjects.Child(null, "Rocks", new Vector3(0f, 0f, data.Z));
        var material = new PhysicsMaterial2D("Rock") { friction = 0.6f };
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < data.At.Count; i++)
        {
            var rock = SpriteObjects.Sprite(root.transform, art, "rock", new Vector3(data.At[i], 0f), "Rock" + (i + 1)).gameObject;
            var body = rock.AddComponent<Rigidbody2D>();
            body.mass = data.Mass;
            // Without gravity the rocks stay where the data hangs them instead of dropping at the
            // start.
            body.gravityScale = 0f;
            var shape = rock.AddComponent<PolygonCollider2D>();
            shape.points = [new(-0.27f, -0.08f), new(-0.21f, 0.17f), new(-0.01f, 0.28f), new(0.21f, 0.23f), new(0.32f, 0.01f), new(0.25f, -0.23f), new(-0.01f, -0.29f), new(-0.21f, -0.23f)];
            shape.sharedMaterial = material;
            // A second collider on the same body, for the finger only; RubbleHeap looks up the
            // body and skips those already cleared, so a rock still counts once.
            var touch = rock.AddComponent<CircleCollider2D>();
            touch.isTrigger = true;
            touch.radius = data.TouchRadius;
            _rocks.Add(rock.AddComponent<Rock_is_not_kinematic_anymore>());
            bodies.Add(body);
        }
        var heapFoot = new Vector3(data.HeapX, 0f, data.HeapZ);
        SpriteObjects.Sprite(null, art, "heap", heapFoot, "Heap");
        // Centred between the zone's edges: 10 and 12.5 give a middle of 11.25 and a width of 2.5.
        var zone = SpriteObjects.Child(null, "RubbleZone", new Vector3((data.ZoneLeft + data.ZoneRight) / 2f, 0f, data.Z));
        var box = zone.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(data.ZoneRight - data.ZoneLeft, 2f);
        box.offset = new Vector2(0f, 1f);
        Heap = zone.AddComponent<RubbleHeap>();
        // The heap ignores bodies missing from this list and sends its star when the cleared count
        // equals the list's, so every rock must be in it.
        Heap._rocks.AddRange(bodies);
        // Slots spread evenly about this point, just in front of the heap's picture: with three
        // rocks and a middle of 11.25 they land at 10.8, 11.25 and 11.7.
        Heap._heapTop = heapFoot + new Vector3(-0.25f, 0.85f, -0.1f);
        Heap._sound = SoundLibrary.Get(SoundLibrary.Knock);
    }

    private void BuildTurtle(TurtleData data, SpriteCollection? art)
    {
        var hole = SpriteObjects.Child(null, "TurtleHole", new Vector3(data.HoleX, 0f, data.Z + 4.9f));
        SpriteObjects.Sprite(hole.transform, art, "holeBack", new Vector3(0f, 0.05f, 0f), "HoleBack");
        // With the turtle's Z at 3 the back lies at 7.9 and the rim at 7.7, leaving 7.8 between
        // them for the turtle.
        SpriteObjects.Sprite(hole.transform, art, "holeRim", new Vector3(0f, -0.2f, -0.2f), "HoleRim");
        var home = hole.AddComponent<BoxCollider2D>();
        home.isTrigger = true;
        home.size = new Vector2(0.5f, 1.2f);
        home.offset = new Vector2(0.3f, 0.5f);

        // At 0.37 the 0.7 tall box clears the road by 0.02, so the turtle does not scrape along
        // it.
        var turtle = SpriteObjects.Child(null, "Turtle", new Vector3(data.X, 0.37f, data.Z));
        SpriteObjects.Sprite(turtle.transform, art, "turtle", Vector3.Zero, "Picture");
        // It walks at its own pace whatever pushes it: a vehicle behind it waits.
        var body = turtle.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        // As long as its picture: what bumps it meets the picture, not its middle.
        turtle.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 0.7f);
        var touch = turtle.AddComponent<CircleCollider2D>();
        touch.isTrigger = true;
        touch.radius = data.TouchRadius;
        var animator = turtle.AddComponent<Animator>();
        animator.controller = TurtleController();
        // Added before TurtleWalk, which is handed a reference to it below.
        TurtleStop = turtle.AddComponent<turttle_stoper>();
        TurtleStop._tstoper = home;
        TurtleStop._scoreMessage = Messages.IncrementScore;
        // In its hole it sits between the hole's back and its rim.
        TurtleStop._depth = hole.transform.position.Z - 0.1f;
        Turtle = turtle.AddComponent<TurtleWalk>();
        Turtle._speed = data.Speed;
        Turtle._stoper = TurtleStop;
        Turtle._sound = SoundLibrary.Get(SoundLibrary.StarWon);
    }

    /// <summary>The turtle sways as it goes and sinks into its hole when it gets there.</summary>
    private static AnimatorController TurtleController()
    {
        var controller = new AnimatorController("Turtle");
        // Shares its name with the constant in turttle_stoper; a different name here would leave
        // the transition without its trigger.
        controller.AddParameter(turttle_stoper.HideTrigger, AnimatorParameterType.Trigger);
        var walk = new AnimationClip("Walk", WrapMode.Loop);
        walk.SetCurve("Picture", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 3f), new Keyframe(0.9f, -3f), new Keyframe(1.2f, 0f)));
        var hide = new AnimationClip("Hide", WrapMode.Once);
        hide.SetCurve("Picture", AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0f, 0f, 0.8f, -0.45f));
        // Holds the picture level, so it does not sink with a tilt left over from the walk.
        hide.SetCurve("Picture", AnimatedProperty.RotationZ, AnimationCurve.Constant(0f));
        var walking = controller.AddState("Walk", walk);
        var hidden = controller.AddState("Hide", hide);
        // The only transition, with none back, so a hidden turtle stays in its hole.
        walking.AddTransition(hidden).AddCondition(AnimatorConditionMode.If, turttle_stoper.HideTrigger);
        return controller;
    }
}
