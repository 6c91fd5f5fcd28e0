/*
 * Builds two separate toys from the sprite collection it is given. The windmill is a 2D body
 * turned by a hinge motor. The magnet hand is a kinematic 3D body that shares a walled floor with
 * three loose 3D blocks. The floor and blocks are made first, because the hand's script is handed
 * both.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The toys of the loading scene: a windmill whose sails turn the other way while held, and a magnet hand with blocks.</summary>
internal static class LoaderToys
{
    /// <summary>
    /// Height of the floor's upper face; the tower, sails, blocks and hand are all placed relative
    /// to it, so they move together when it changes.
    /// </summary>
    public const float FloorTop = -2.5f;
    private const float SailSpeed = 70f;
    private static readonly string[] Blocks = ["toyBlockBlue", "toyBlockGreen", "toyBlockYellow"];

    public static void Build(SpriteCollection? art)
    {
        Windmill(art);
        // The box is 1 high and centred 0.5 below FloorTop, so its upper face lies exactly at
        // -2.5.
        var floor = Solid("Floor", new Vector3(0f, FloorTop - 0.5f, 0f), new Vector3(12f, 1f, 2f));
        // The stops' inner faces are at x -1.1 and 5.1, which bounds where the blocks can go.
        Solid("LeftStop", new Vector3(-1.3f, 0f, 0f), new Vector3(0.4f, 8f, 2f));
        Solid("RightStop", new Vector3(5.3f, 0f, 0f), new Vector3(0.4f, 8f, 2f));
        var blocks = new List<GameObject>();
        for (var i = 0; i < Blocks.Length; i++)
        {
            // Blocks start at x 1.6, 2.7 and 3.8. Each is 0.6 high, so a centre 0.32 up leaves a
            // 0.02 gap and none starts inside the floor.
            blocks.Add(Block(art, Blocks[i], new Vector3(1.6f + (i * 1.1f), FloorTop + 0.32f, 0f)));
        }
        MagnetHand(art, floor, blocks);
    }

    private static void Windmill(SpriteCollection? art)
    {
        SpriteObjects.Sprite(null, art, "windmillTower", new Vector3(-3.3f, FloorTop + 1.6f, 5f), "WindmillTower");
        var sails = SpriteObjects.Sprite(null, art, "windmillRotor", new Vector3(-3.3f, FloorTop + 2.95f, 4f), "WindmillSails").gameObject;
        var body = sails.AddComponent<Rigidbody2D>();
        // Without gravity only the motor, drag and touch act on the sails.
        body.gravityScale = 0f;
        body.angularDrag = 0.5f;
        sails.AddComponent<CircleCollider2D>().radius = 1.35f;
        var hinge = sails.AddComponent<HingeJoint2D>();
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D { motorSpeed = SailSpeed, maxMotorTorque = 500f };
        sails.AddComponent<LoaderHand>()._rigidbody = body;
    }

    private static GameObject Solid(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private static GameObject Block(SpriteCollection? art, string sprite, Vector3 at)
    {
        var block = SpriteObjects.Sprite(null, art, sprite, at, sprite).gameObject;
        block.AddComponent<Rigidbody>().mass = 0.2f;
        block.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 1f);
        return block;
    }

    private static void MagnetHand(SpriteCollection? art, GameObject floor, List<GameObject> blocks)
    {
        var hand = new GameObject("MagnetHand");
        hand.transform.position = new Vector3(0.2f, FloorTop + 0.5f, -0.4f);
        var body = hand.AddComponent<Rigidbody>();
        // Kinematic, so neither gravity nor the blocks push the hand; its position is set by
        // script.
        body.isKinematic = true;
        body.useGravity = false;
        var reach = hand.AddComponent<BoxCollider>();
        // A trigger reports overlaps without shoving the blocks away.
        reach.isTrigger = true;
        reach.center = new Vector3(0f, -0.05f, 0f);
        reach.size = new Vector3(1.5f, 1.2f, 1f);
        // The magnet is drawn behind the blocks, so a captured block shows on its face.
        var picture = SpriteObjects.Sprite(null, art, "magnetHand", Vector3.Zero, "MagnetArt").gameObject;
        picture.transform.SetParent(hand.transform, false);
        picture.transform.localPosition = new Vector3(0f, 0.1f, 0.6f);

        var magnet = hand.AddComponent<loaderNewFix>();
        magnet._hand = hand;
        magnet._floor = floor;
        magnet._magnetedStuff = blocks;
        var slide = hand.AddComponent<MagnetHandSlide>();
        // With a reach 1.5 wide, these limits let it cover x -1.15 to 5.15, the whole space
        // between the stops.
        slide._minX = -0.4f;
        slide._maxX = 4.4f;
    }
}
