using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The things along the track: three flags that count the truck's passing, and loose props to knock.</summary>
internal static class MonsterTruckProps
{
    public const string ScoreMessage = "IncrementScore";

    /// <summary>Where the flags stand, each on a flat stretch so the truck passes it upright.</summary>
    public static readonly float[] FlagPlaces = [14.4f, 27.9f, 42.2f];

    private static readonly string[] FlagSprites = ["flagRed", "flagBlue", "flagGreen"];

    private const float BoxSize = 0.6f;

    private const float BallRadius = 0.43f;

    /// <summary>A flag with a tall trigger at its pole that relays the score message once, for the chassis only.</summary>
    public static GameObject Flag(SpriteCollection? art, int index, Transform parent, Collider2D chassis)
    {
        var x = FlagPlaces[index];
        var flag = new GameObject("Flag" + (index + 1));
        flag.transform.SetParent(parent, false);
        flag.transform.localPosition = new Vector3(x, MonsterTrack.SurfaceAt(x), 0f);
        MonsterTruckArt.Sprite(art, FlagSprites[index], flag.transform, Vector3.Zero);

        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(flag.transform, false);
        var box = sensor.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // Taller than the truck can jump, so no crest carries it over unseen.
        box.size = new Vector2(0.4f, 8f);
        box.offset = new Vector2(0f, 3.5f);
        var relay = sensor.AddComponent<TriggerMessenger>();
        relay.TriggerEnterMessage = ScoreMessage;
        relay.Target = chassis;
        relay.DeactivateOnEnter = true;
        return flag;
    }

    /// <summary>Box piles behind the truck and past the last flag (a box shoved uphill jams), balls in the dips, cones on crests.</summary>
    public static List<Rigidbody2D> Build(SpriteCollection? art, Transform parent)
    {
        var props = new List<Rigidbody2D>();
        var bounce = new PhysicsMaterial2D("Ball") { friction = 0.6f, bounciness = 0.5f };
        var wood = new PhysicsMaterial2D("Wood") { friction = 0.7f };
        // Slippery, so a cone shoved up a hill slides along instead of wedging under a wheel.
        var plastic = new PhysicsMaterial2D("Plastic") { friction = 0.1f };
        Span<Vector2> boxes = [new(2.7f, 0f), new(3.32f, 0f), new(3.01f, 1f), new(44.9f, 0f), new(45.55f, 0f), new(45.22f, 1f)];
        foreach (var at in boxes)
        {
            var body = Prop(art, "box", parent, at.X, (at.Y * BoxSize) + (BoxSize / 2f), 0.4f, props);
            var shape = body.gameObject.AddComponent<BoxCollider2D>();
            shape.size = new Vector2(BoxSize, BoxSize);
            shape.sharedMaterial = wood;
        }
        Span<float> balls = [13.2f, 27.0f, 40.6f];
        foreach (var x in balls)
        {
            var body = Prop(art, "ball", parent, x, BallRadius, 0.2f, props);
            var shape = body.gameObject.AddComponent<CircleCollider2D>();
            shape.radius = BallRadius;
            shape.sharedMaterial = bounce;
        }
        Span<float> cones = [9.9f, 10.35f, 36.4f, 36.85f];
        foreach (var x in cones)
        {
            var body = Prop(art, "cone", parent, x, 0.305f, 0.25f, props);
            var shape = body.gameObject.AddComponent<PolygonCollider2D>();
            // The cone's outline from its picture (70 × 78 pixels, 128 to a unit, centred).
            shape.points = [new(-0.24f, -0.273f), new(0.24f, -0.273f), new(0.047f, 0.258f), new(-0.047f, 0.258f)];
            shape.sharedMaterial = plastic;
        }
        return props;
    }

    private static Rigidbody2D Prop(SpriteCollection? art, string sprite, Transform parent, float x, float height, float mass, List<Rigidbody2D> props)
    {
        var go = MonsterTruckArt.Sprite(art, sprite, parent, new Vector3(x, MonsterTrack.SurfaceAt(x) + height + 0.01f, 0f));
        go.name = char.ToUpperInvariant(sprite[0]) + sprite[1..] + (props.Count + 1);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = mass;
        props.Add(body);
        return body;
    }
}
