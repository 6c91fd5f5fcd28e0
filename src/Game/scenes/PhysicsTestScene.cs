/*
 * Fills a walled box with dynamic 2D bodies and lets them fall. Crates and balls come from the
 * same helper, as do the chain's links, and each caller then adds the collider that fits its
 * shape. The drag behaviour listens to the gesture input made just before it and takes hold of
 * whichever dynamic body is touched.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// A scene to look at the physics with the eyes: crates and balls fall onto the ground beside a
/// hanging chain, and a finger can drag any of them about.
/// </summary>
public sealed class PhysicsTestScene : GameScene
{
    public const string Name = "PhysicsTest";
    public const string Art = "Sprites/PhysicsTest";
    public const int Crates = 6;
    public const int Balls = 5;
    public const int ChainLinks = 7;
    private const float LinkLength = 0.6f;
    /// <summary>
    /// One material shared by the balls, so a change to it affects them all.
    /// </summary>
    private static readonly PhysicsMaterial2D Bouncy = new("Bouncy") { friction = 0.3f, bounciness = 0.5f };

    protected internal override void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 3.5f, -10f);
        cameraObject.AddComponent<Camera>().orthographicSize = 4.5f;
        new GameObject("Gestures").AddComponent<GestureInput>();
        new GameObject("Finger").AddComponent<PhysicsTestDrag>();

        var art = SpriteCollection.Load(Art);
        var ground = SpriteObjects.Sprite(null, art, "ground", new Vector3(0f, -0.6f, 1f), "Ground").gameObject;
        // The ground's top is at y -0.1, and it spans x -8 to 8, reaching under both walls.
        ground.AddComponent<BoxCollider2D>().size = new Vector2(16f, 1f);
        Wall(-7.8f);
        Wall(7.8f);
        for (var i = 0; i < Crates; i++)
        {
            // Three columns, with the second three shifted 0.4 sideways so they land off-centre
            // and tumble. Crate 4 starts at x -4.1, y 5.6.
            Body(art, "crate", $"Crate {i}", new Vector3(-5.5f + (i % 3 * 1.0f) + (i / 3 * 0.4f), 2f + (i * 0.9f), 0f))
                .AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        }
        for (var i = 0; i < Balls; i++)
        {
            var ball = Body(art, "ball", $"Ball {i}", new Vector3(2.2f + (i % 3 * 0.9f), 3f + (i * 1.1f), 0f));
            var round = ball.AddComponent<CircleCollider2D>();
            round.radius = 0.4f;
            round.sharedMaterial = Bouncy;
        }
        Chain(art);
    }

    /// <summary>
    /// Returns a body without a collider; the caller must add one, since auto mass is worked out
    /// from the collider's area.
    /// </summary>
    private static GameObject Body(SpriteCollection? art, string sprite, string name, Vector3 at)
    {
        var go = SpriteObjects.Sprite(null, art, sprite, at, name).gameObject;
        go.AddComponent<Rigidbody2D>().useAutoMass = true;
        return go;
    }

    // Invisible walls keep everything on the screen.
    private static void Wall(float x)
    {
        var wall = new GameObject(x < 0f ? "LeftWall" : "RightWall");
        wall.transform.position = new Vector3(x, 5f, 0f);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 12f);
    }

    /// <summary>
    /// Hangs the links from the top down, each hinged at its upper end to the one before.
    /// </summary>
    private static void Chain(SpriteCollection? art)
    {
        var top = new Vector3(0f, 6.6f, 0.5f);
        SpriteObjects.Sprite(null, art, "chainPost", top + new Vector3(0f, 0.15f, 0.2f), "ChainBeam");
        // Null for the first link, which pins its hinge to a fixed point in the world instead of
        // to another body.
        Rigidbody2D? above = null;
        for (var i = 0; i < ChainLinks; i++)
        {
            // Link centres sit half a length below their hinges: link 0 is at y 6.3 and its
            // anchor, 0.3 higher, meets the top at 6.6.
            var link = Body(art, "chainLink", $"Link {i}", top - new Vector3(0f, (i + 0.5f) * LinkLength, 0f));
            link.AddComponent<CapsuleCollider2D>().size = new Vector2(0.3f, LinkLength);
            var hinge = link.AddComponent<HingeJoint2D>();
            hinge.anchor = new Vector2(0f, LinkLength / 2f);
            hinge.connectedBody = above;
            above = link.GetComponent<Rigidbody2D>();
        }
        // A ball on the end makes the chain swing like a toy crane's hook.
        var weight = Body(art, "ball", "ChainBall", top - new Vector3(0f, (ChainLinks * LinkLength) + 0.35f, 0f));
        weight.AddComponent<CircleCollider2D>().radius = 0.4f;
        var end = weight.AddComponent<HingeJoint2D>();
        // The hinge is on the ball's upper rim, at y 2.45, just inside the last link, whose lower
        // end is at 2.4.
        end.anchor = new Vector2(0f, 0.4f);
        end.connectedBody = above;
    }
}
