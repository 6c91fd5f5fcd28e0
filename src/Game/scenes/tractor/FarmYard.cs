using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The farm's world as its data lays it out: the flat ground with a wall at each end, the stump with
/// the nest and the sad bird beside it, and the ladybirds on their sunflowers.
/// </summary>
public sealed class FarmYard
{
    public const string BirdName = "Bird";
    public const string HappyClip = "birdHappy";

    private readonly List<Transform> _spots = new();
    private readonly List<ladyBirdController> _ladybirds = new();

    private FarmYard(GameObject ground, BirdController bird)
    {
        Ground = ground;
        Bird = bird;
    }

    public GameObject Ground { get; }

    public BirdController Bird { get; }

    /// <summary>Where the eggs settle in the nest, one for each egg.</summary>
    public IReadOnlyList<Transform> Spots => _spots;

    public IReadOnlyList<ladyBirdController> Ladybirds => _ladybirds;

    public static FarmYard Build(TractorSceneData data, SpriteCollection? art)
    {
        var ground = FlatGround.Build(data.Ground);
        FlatGround.Tile(ground, data.Ground, art);
        FlatGround.Wall(ground, "WallLeft", data.LeftWall - 0.5f);
        FlatGround.Wall(ground, "WallRight", data.RightWall + 0.5f);

        var yard = new FarmYard(ground, AddBird(data.Nest, art));
        yard.AddNest(data.Nest, art);
        foreach (var ladybird in data.Ladybirds)
        {
            yard._ladybirds.Add(AddLadybird(ladybird, art));
        }
        return yard;
    }

    private void AddNest(NestData nest, SpriteCollection? art)
    {
        var stump = SpriteObjects.Sprite(null, art, "stump", new Vector3(nest.X, 0f, nest.Z + 0.2f), "Stump");
        PlaySceneKit.AddWobble(stump, SoundLibrary.Get(SoundLibrary.Knock));
        var centre = Vector2.Zero;
        foreach (var spot in nest.Spots)
        {
            centre += spot / Math.Max(1, nest.Spots.Count);
        }
        SpriteObjects.Sprite(null, art, "nest", new Vector3(centre + new Vector2(0f, 0.02f), nest.Z + 0.1f), "Nest");
        // The rim lies in front of the eggs, so they sit in the nest, not on it.
        SpriteObjects.Sprite(null, art, "nestFront", new Vector3(centre - new Vector2(0f, 0.1f), nest.Z - 0.2f), "NestFront");
        for (var i = 0; i < nest.Spots.Count; i++)
        {
            _spots.Add(SpriteObjects.Child(null, "NestSpot" + (i + 1), new Vector3(nest.Spots[i], nest.Z - 0.1f)).transform);
        }
    }

    private static BirdController AddBird(NestData nest, SpriteCollection? art)
    {
        var picture = SpriteObjects.Sprite(null, art, "bird", new Vector3(nest.Bird, nest.Z - 0.05f), BirdName);
        var go = picture.gameObject;
        var eye = SpriteObjects.Sprite(go.transform, art, BirdController.OpenSad, new Vector3(-0.21f, 0.25f, -0.01f), "Eye");
        var happy = go.AddComponent<SpriteAnimator>();
        happy.clips.Add(new SpriteAnimationClip(HappyClip, ["birdHappy1", "birdHappy2", "birdHappy1", "bird"], fps: 8f));
        happy.defaultClip = HappyClip;
        happy.target = picture;
        // The bird takes an egg anywhere near it and its nest, down to the trailer passing below.
        var zone = go.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = nest.Zone;
        zone.offset = nest.ZoneCentre - nest.Bird;
        var wobble = go.AddComponent<TouchWobble>();
        wobble._picture = picture.transform;
        wobble._sound = SoundLibrary.Get(SoundLibrary.Chirp);
        var bird = go.AddComponent<BirdController>();
        bird._eye = eye.gameObject;
        bird._frequencyWinking = nest.WinkSeconds;
        bird._startHappyMessage = Messages.BirdHappy;
        bird._chirp = SoundLibrary.Get(SoundLibrary.Chirp);
        return bird;
    }

    private static ladyBirdController AddLadybird(LadybirdData data, SpriteCollection? art)
    {
        var n = Math.Clamp(data.Kind, 1, 3);
        var picture = SpriteObjects.Sprite(null, art, $"ladyBird{n}Climb1", data.At, "Ladybird" + n);
        var go = picture.gameObject;
        var animator = go.AddComponent<SpriteAnimator>();
        animator.target = picture;
        var climbing = $"ladyBird{n}ClimbingUp";
        animator.clips.Add(new SpriteAnimationClip(climbing, [$"ladyBird{n}Climb1", $"ladyBird{n}Climb2"], fps: 3f));
        var fly = new List<string>();
        for (var k = 1; k <= 9; k++)
        {
            fly.Add($"ladyBird{n}Fly{k}");
        }
        animator.clips.Add(new SpriteAnimationClip($"ladyBird{n}Fly", fly, fps: 9f, SpriteWrapMode.Once));
        animator.defaultClip = climbing;
        animator.playAutomatically = true;
        // Big enough for a small finger, round the ladybird at the foot of its picture.
        var touch = go.AddComponent<CircleCollider2D>();
        touch.isTrigger = true;
        touch.radius = 0.6f;
        touch.offset = new Vector2(0f, 0.34f);
        var ladybird = go.AddComponent<ladyBirdController>();
        ladybird._flySound = SoundLibrary.Get(SoundLibrary.Buzz);
        return ladybird;
    }
}
