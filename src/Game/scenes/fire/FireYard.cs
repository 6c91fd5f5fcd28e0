using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The fire scene's world as its data lays it out: the flat ground with a wall behind the engine, the
/// hydrant the engine is parked at, the house that squashes under a finger, and a fire in each of its
/// windows with flames, smoke and the zone water puts it out in.
/// </summary>
public sealed class FireYard
{
    private readonly List<FireSmokePair> _fires = new();

    private FireYard(GameObject ground, Collider2D hydrant, GameObject house)
    {
        Ground = ground;
        Hydrant = hydrant;
        House = house;
    }

    public GameObject Ground { get; }

    /// <summary>The hydrant's solid post, taller than the engine can climb.</summary>
    public Collider2D Hydrant { get; }

    public GameObject House { get; }

    /// <summary>The fires in the data's order, each with its flames, smoke and zone.</summary>
    public IReadOnlyList<FireSmokePair> Fires => _fires;

    public static FireYard Build(FireSceneData data, SpriteCollection? art)
    {
        var ground = FlatGround.Build(data.Ground);
        FlatGround.Tile(ground, data.Ground, art);
        FlatGround.Wall(ground, "WallLeft", data.LeftWall - 0.5f);

        var hydrant = SpriteObjects.Sprite(null, art, "hydrant", new Vector3(data.Hydrant.X, 0f, data.Hydrant.Z), "Hydrant");
        var post = hydrant.gameObject.AddComponent<BoxCollider2D>();
        post.size = new Vector2(0.45f, 3f);
        post.offset = new Vector2(0f, 1.5f);
        var knock = hydrant.gameObject.AddComponent<ButtonPress>();
        knock.click = SoundLibrary.Get(SoundLibrary.Knock);

        var house = SpriteObjects.Child(null, "House", new Vector3(data.House.At, data.House.Z));
        var picture = SpriteObjects.Sprite(house.transform, art, "house", Vector3.Zero, "HousePicture");
        var touch = house.AddComponent<BoxCollider2D>();
        touch.isTrigger = true;
        touch.size = new Vector2(3.4f, 4.5f);
        touch.offset = new Vector2(0f, 2.25f);
        var squash = house.AddComponent<ButtonPress>();
        squash.visual = picture.gameObject;
        squash.click = SoundLibrary.Get(SoundLibrary.Knock);

        var yard = new FireYard(ground, post, house);
        // Flames and smoke are drawn from the scene's atlas, binding no texture of their own.
        var flame = art?.FindSprite("flame");
        var puff = art?.FindSprite(VehicleRig.PuffSprite);
        for (var i = 0; i < data.Fires.Count; i++)
        {
            yard._fires.Add(AddFire(data, data.Fires[i].At, i + 1, flame, puff));
        }
        return yard;
    }

    /// <summary>A fire in a window: flames in front of the house, smoke above them, and the zone water hits, a solid box so water stops at it.</summary>
    private static FireSmokePair AddFire(FireSceneData data, Vector2 at, int number, Sprite? flame, Sprite? puff)
    {
        var root = SpriteObjects.Child(null, "Fire" + number, new Vector3(at, data.House.Z - 0.1f));
        var flames = SpriteObjects.Child(root.transform, "Flames" + number, new Vector3(0f, -0.3f, 0f)).AddComponent<ParticleSystem>();
        MakeFlames(flames, data.FireRate, flame);
        var smoke = SpriteObjects.Child(root.transform, "Smoke" + number, new Vector3(0f, 0.35f, -0.05f)).AddComponent<ParticleSystem>();
        MakeSmoke(smoke, data.SmokeRate, puff);
        var zone = SpriteObjects.Child(root.transform, "FireZone" + number, Vector3.Zero);
        zone.AddComponent<BoxCollider2D>().size = data.FireZone;
        zone.AddComponent<FirePuff>()._flames = flames;
        return new FireSmokePair
        {
            Fire = flames,
            Smoke = smoke,
            FireCollider = zone,
            MaxFireEmissionRate = data.FireRate,
            MaxSmokeEmissionRate = data.SmokeRate,
            ExtintionTime = data.ExtintionTime,
            SmokeFadeoutTime = data.SmokeFadeoutTime,
        };
    }

    private static void MakeFlames(ParticleSystem flames, float rate, Sprite? picture)
    {
        flames.emission.rateOverTime = rate;
        flames.sprite = picture;
        flames.startLifetime = new FloatRange(0.55f, 0.85f);
        flames.startSpeed = new FloatRange(0.5f, 0.9f);
        flames.startSize = new FloatRange(0.4f, 0.62f);
        flames.direction = Vector3.UnitY;
        flames.coneAngle = 14f;
        flames.emitRadius = 0.22f;
        flames.gravityModifier = -0.08f;
        flames.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.35f);
        flames.colorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.FromHex("#FFD0A0")), (1f, Color.White.WithAlpha(0f)));
        flames.maxParticles = 80;
    }

    private static void MakeSmoke(ParticleSystem smoke, float rate, Sprite? puff)
    {
        smoke.sprite = puff;
        smoke.emission.rateOverTime = rate;
        smoke.startLifetime = new FloatRange(1.8f, 2.4f);
        smoke.startSpeed = new FloatRange(0.45f, 0.7f);
        smoke.startSize = new FloatRange(0.3f, 0.45f);
        smoke.startColor = Color.FromHex("#7A7A86");
        smoke.direction = Vector3.UnitY;
        smoke.coneAngle = 12f;
        smoke.emitRadius = 0.15f;
        smoke.gravityModifier = -0.03f;
        smoke.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        smoke.colorOverLifetime = Gradient.Between(Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0f));
        smoke.maxParticles = 60;
    }
}
