using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The traffic light with three empty sockets, its three lamp blocks waiting on a crate, and the
/// barrier beside it. A touch sends the next block up; each socket holds its block; with all three in,
/// the light cycles and earns its star, and at its first green the barrier lifts.
/// </summary>
public static class TrafficLightRig
{
    /// <summary>The sockets' heights above the light's foot, green at the bottom, red at the top.</summary>
    private static readonly float[] SocketHeights = [1.58f, 2.64f, 3.7f];
    private static readonly string[] BlockSprites = ["blockGreen", "blockYellow", "blockRed"];
    private static readonly string[] GlowSprites = ["glowGreen", "glowYellow", "glowRed"];

    /// <summary>The light and its blocks are drawn a little smaller than the art, so the top lamp stays in view.</summary>
    private const float Scale = 0.85f;

    private const float CrateScale = 0.7f;

    /// <summary>Where the blocks wait, from the crate's foot: green and yellow on the crate, red on top of them.</summary>
    private static readonly Vector2[] BlockStack = [new(-0.34f, 0.72f), new(0.34f, 0.72f), new(0f, 1.34f)];

    public static (LampFeeder Feeder, SemaphoreActuator Light, RoadBarrier Barrier) Build(TrafficLightData data, SpriteCollection? art)
    {
        var root = SpriteObjects.Child(null, "TrafficLight", new Vector3(data.X, 0f, data.Z));
        root.transform.localScale = new Vector3(Scale, Scale, 1f);
        SpriteObjects.Sprite(root.transform, art, "lightPole", Vector3.Zero, "Pole");
        // A small crate with its blocks stacked two and one, so it fits beside the light in view.
        SpriteObjects.Sprite(root.transform, art, "crate", new Vector3((data.CrateX - data.X) / Scale, 0f, -0.05f), "Crate").transform.localScale = new Vector3(CrateScale, CrateScale, 1f);
        var light = root.AddComponent<SemaphoreActuator>();
        var feeder = root.AddComponent<LampFeeder>();
        feeder._actuator = light;
        feeder._sound = SoundLibrary.Get(SoundLibrary.Click);
        var touch = root.AddComponent<BoxCollider2D>();
        touch.isTrigger = true;
        touch.size = data.TouchSize;
        touch.offset = data.TouchOffset;

        var lamps = new SpriteAnimator[3];
        for (var i = 0; i < 3; i++)
        {
            var block = SpriteObjects.Sprite(null, art, BlockSprites[i], new Vector3(data.CrateX + BlockStack[i].X, BlockStack[i].Y, data.Z - 0.2f), "LampBlock" + i).gameObject;
            block.transform.localScale = new Vector3(Scale, Scale, 1f);
            var blockBody = block.AddComponent<Rigidbody>();
            blockBody.isKinematic = true;
            var blockBox = block.AddComponent<BoxCollider>();
            blockBox.size = new Vector3(0.7f, 0.7f, 1f);

            var socket = SpriteObjects.Child(root.transform, "Socket" + i, new Vector3(0f, SocketHeights[i], -0.2f));
            socket.AddComponent<BoxCollider>().isTrigger = true;
            socket.GetComponent<BoxCollider>()!.size = new Vector3(0.4f, 0.4f, 1f);
            socket.AddComponent<Rigidbody>().isKinematic = true;
            var slot = socket.AddComponent<SemaphoreController>();
            slot._type = (SemaphoreType)i;
            slot._actuator = light;
            slot._collider = blockBox;

            var glow = SpriteObjects.Sprite(root.transform, art, "blank", new Vector3(0f, SocketHeights[i], -0.4f), "Glow" + i);
            var lamp = glow.gameObject.AddComponent<SpriteAnimator>();
            lamp.clips.Add(new SpriteAnimationClip("Light", ["blank", GlowSprites[i]], 1f, SpriteWrapMode.Once));
            lamp.defaultClip = "Light";
            lamps[i] = lamp;
            feeder._blocks.Add(block.transform);
            feeder._sockets.Add(socket.transform);
        }
        light._green = lamps[0];
        light._yelow = lamps[1];
        light._red = lamps[2];
        return (feeder, light, BuildBarrier(data, art, lamps[0], light));
    }

    private static RoadBarrier BuildBarrier(TrafficLightData data, SpriteCollection? art, SpriteAnimator green, SemaphoreActuator light)
    {
        var post = SpriteObjects.Child(null, "Barrier", new Vector3(data.BarrierX, 0f, data.Z - 0.3f));
        SpriteObjects.Sprite(post.transform, art, "barrierPost", Vector3.Zero, "Post");
        var hinge = SpriteObjects.Child(post.transform, "Arm", new Vector3(-0.1f, 1.45f, -0.05f));
        SpriteObjects.Sprite(hinge.transform, art, "barrierArm", Vector3.Zero, "ArmPicture").transform.localScale = new Vector3(0.5f, 1f, 1f);
        var wall = post.AddComponent<BoxCollider2D>();
        wall.size = new Vector2(0.3f, 4f);
        wall.offset = new Vector2(0f, 2f);
        var barrier = post.AddComponent<RoadBarrier>();
        barrier._green = green;
        barrier._light = light;
        barrier._arm = hinge.transform;
        barrier._wall = wall;
        barrier._sound = SoundLibrary.Get(SoundLibrary.Door);
        return barrier;
    }
}
