using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// What plays the fire scene: the fireman with his arm, nozzle and water, his spot, the hose wound on
/// the engine's reel, the fires' keeper (<see cref="Extintion"/>), a counter that turns every fire put
/// out into a star, and the director that leads from carrying the fireman to aiming the hose. Made as
/// one template, so every part wakes knowing the others.
/// </summary>
public sealed class FireCrew
{
    public const string FiremanName = "Fireman";
    public const string SpotName = "FiremanSpot";
    public const string HoseName = "hose";

    /// <summary>The direction of the finger from the shoulder turns into nearly the same arm angle, between the arm's two limits.</summary>
    public const float ArmAngleOffset = -100f * MathF.PI / 180f;

    private FireCrew()
    {
    }

    public FiremanController Fireman { get; private set; } = null!;

    /// <summary>Where the fireman goes when the child lets go of him.</summary>
    public GameObject Spot { get; private set; } = null!;

    public ParticleSystem Water { get; private set; } = null!;

    public WaterSpray Spray { get; private set; } = null!;

    public HosePipe? Hose { get; private set; }

    /// <summary>Keeps the hose wound on the reel until the fireman or a finger takes it.</summary>
    public HoseCoil? Coil { get; private set; }

    /// <summary>The kinematic body at the fireman's glove the hose's end is pulled to.</summary>
    public Rigidbody2D Grip { get; private set; } = null!;

    public Extintion Fires { get; private set; } = null!;

    public FireDirector Director { get; private set; } = null!;

    public static FireCrew Build(FireSceneData data, PlayKit kit, FireYard yard)
    {
        var crew = new FireCrew();
        new Template("FireCrew", () =>
        {
            var root = new GameObject("FireCrew");
            root.AddComponent<FireTankSceneController>();
            crew.BuildFireman(data, kit.Art);
            crew.Hose = kit.Vehicle is { } rig ? FireHose.Build(rig, yard, data.HoseLength) : null;
            // Once the fireman has taken it, a finger pulls the hose about like any loose thing.
            root.AddComponent<TouchDrag2D>()._forTag = HosePipe.PipeTag;
            if (crew.Hose is { } hose && kit.Vehicle is { } engine)
            {
                // The coil winds the hose and keeps it wound.
                hose._spinAtStart = false;
                crew.Coil = hose.gameObject.AddComponent<HoseCoil>();
                crew.Coil._hose = hose;
                crew.Coil._engine = engine.Engine;
            }
            crew.Fires = root.AddComponent<Extintion>();
            crew.Fires.FireSmokePairs.AddRange(yard.Fires);
            crew.Fires._water.Add(crew.Water);
            var counter = root.AddComponent<MessageCounter>();
            counter._message = Messages.ExtintionFinish;
            counter.countOfMessage = 1;
            counter._resetCalculation = true;
            counter._allMessageSend = Messages.IncrementScore;
            crew.Director = root.AddComponent<FireDirector>();
            crew.Director._fireman = crew.Fireman;
            crew.Director._spot = crew.Spot;
            crew.Director._spotPicture = crew.Spot.transform.Find("SpotPicture")?.gameObject;
            crew.Director._hose = crew.Hose;
            crew.Director._coil = crew.Coil;
            crew.Director._grip = crew.Grip;
            crew.Director._fires = crew.Fires;
            crew.Director._sizzle = SoundLibrary.Get(SoundLibrary.Sizzle);
            return root;
        }).Instantiate();
        return crew;
    }

    private void BuildFireman(FireSceneData data, SpriteCollection? art)
    {
        var spec = data.Fireman;
        Spot = SpriteObjects.Child(null, SpotName, new Vector3(spec.Target, 0f, spec.Z));
        SpriteObjects.Sprite(Spot.transform, art, "spot", new Vector3(0f, 0.05f, 0.5f), "SpotPicture");

        var man = SpriteObjects.Child(null, FiremanName, new Vector3(spec.Start, 0f, spec.Z));
        SpriteObjects.Sprite(man.transform, art, "fireman", Vector3.Zero, "Picture");
        var holder = SpriteObjects.Child(man.transform, FiremanController.ArmHolderName, new Vector3(0.12f, 1.0f, -0.05f));
        SpriteObjects.Sprite(holder.transform, art, "fireArm", Vector3.Zero, "Arm");
        var grip = SpriteObjects.Child(holder.transform, "HoseGrip", new Vector3(0.42f, 0f, 0f));
        Grip = grip.AddComponent<Rigidbody2D>();
        Grip.bodyType = RigidbodyType2D.Kinematic;
        // A body joins the world with a shape; a small trigger is one that nothing bumps into.
        var hold = grip.AddComponent<CircleCollider2D>();
        hold.radius = 0.05f;
        hold.isTrigger = true;

        var nozzle = SpriteObjects.Child(holder.transform, "Nozzle", new Vector3(0.86f, 0f, 0.01f));
        Water = nozzle.AddComponent<ParticleSystem>();
        var puff = art?.FindSprite(VehicleRig.PuffSprite);
        MakeWater(Water, puff);
        var rush = nozzle.AddComponent<AudioSource>();
        rush.playOnAwake = false;
        rush.clip = SoundLibrary.Get(SoundLibrary.Water);
        rush.volume = 0.5f;
        Spray = nozzle.AddComponent<WaterSpray>();
        Spray._water = Water;
        Spray._sound = rush;
        var splash = SpriteObjects.Child(null, "Splash", new Vector3(0f, 0f, spec.Z - 0.1f)).AddComponent<ParticleSystem>();
        MakeSplash(splash, puff);
        var splashing = nozzle.AddComponent<WaterSplash>();
        splashing._water = Water;
        splashing._splash = splash;

        // Colliders of the other world: the fireman is found by a ray from the camera, not by bodies.
        var drag = SpriteObjects.Child(man.transform, FiremanController.DragColliderName, Vector3.Zero).AddComponent<BoxCollider>();
        drag.center = new Vector3(0f, 0.88f, 0f);
        drag.size = new Vector3(1.2f, 1.8f, 1f);
        // Aiming takes a finger anywhere in front of the fireman and above the driving buttons; it lies
        // far behind everything, so every other thing there still answers its own touch.
        var control = SpriteObjects.Child(man.transform, FiremanController.ArmControlColliderName, Vector3.Zero).AddComponent<BoxCollider>();
        control.center = new Vector3(2.25f, 3.2f, 15f);
        control.size = new Vector3(7.1f, 5.7f, 1f);

        Fireman = man.AddComponent<FiremanController>();
        Fireman.HoseName = HoseName;
        Fireman.ControllingAngleOffset = ArmAngleOffset;
    }

    /// <summary>Droplets thrown back up where the water hits, made only by hits.</summary>
    private static void MakeSplash(ParticleSystem splash, Sprite? puff)
    {
        splash.sprite = puff;
        splash.playOnAwake = false;
        splash.emission.rateOverTime = 0f;
        splash.startLifetime = new FloatRange(0.25f, 0.45f);
        splash.startSpeed = new FloatRange(1f, 2.4f);
        splash.startSize = new FloatRange(0.08f, 0.16f);
        splash.startColor = Color.FromHex("#BDEBFF");
        splash.direction = Vector3.UnitY;
        splash.coneAngle = 75f;
        splash.gravityModifier = 1f;
        splash.colorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        splash.maxParticles = 80;
    }

    /// <summary>Drops in quick arcs that stop where they hit something.</summary>
    private static void MakeWater(ParticleSystem water, Sprite? puff)
    {
        water.sprite = puff;
        water.playOnAwake = false;
        water.emission.rateOverTime = 70f;
        water.startLifetime = new FloatRange(1.3f);
        water.startSpeed = new FloatRange(7.5f, 8.5f);
        water.startSize = new FloatRange(0.2f, 0.32f);
        water.startColor = Color.FromHex("#6EC3FF");
        water.direction = Vector3.UnitX;
        water.coneAngle = 3f;
        water.gravityModifier = 0.35f;
        water.sizeOverLifetime = AnimationCurve.Linear(0f, 0.8f, 1f, 1.4f);
        water.colorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0.7f));
        water.maxParticles = 120;
        water.collision.enabled = true;
        water.collision.killOnHit = true;
        // The water leaves the nozzle through the hose's end, which it must not stop at.
        water.collision.layerMask = ~(1 << Layers.NameToLayer(GameLayers.Hose));
    }
}
