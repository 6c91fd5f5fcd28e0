using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// Builds a drivable 2D vehicle from <see cref="VehicleRigSettings"/> and, on its root, keeps hold of its
/// parts: the chassis body with its engine, the wheels on sprung axles, the two driving buttons that
/// ride on the main camera, horn, headlights, beacon, exhaust smoke and wheel dust.
/// </summary>
public sealed partial class VehicleRig : Behaviour
{
    public const string SpritesPath = "Sprites/Vehicle";

    /// <summary>The lamps, beacon, horn, key and exhaust smoke every vehicle has.</summary>
    public const string PartsPath = "Sprites/VehicleParts";

    /// <summary>The driving buttons join the stars and the back button: what is drawn over the play shares one atlas.</summary>
    public const string ControlsPath = Tasks.TaskArt.CollectionPath;
    public const string PlayerTag = "Player";
    public const string ControlButtonName = SmoothStopper.ControlButtonName;

    private readonly List<Rigidbody2D> _wheels = new();
    private readonly List<BoxCollider2D> _bodyColliders = new();
    private readonly List<GameObject> _holdParts = new();

    public VehicleRigSettings Settings { get; private set; } = new();

    public GameObject Chassis { get; private set; } = null!;

    public Rigidbody2D Body { get; private set; } = null!;

    /// <summary>The solid boxes of the body, in the settings' order: the first is what goals count.</summary>
    public IReadOnlyList<BoxCollider2D> BodyColliders => _bodyColliders;

    public CarEngine Engine { get; private set; } = null!;

    public IReadOnlyList<Rigidbody2D> Wheels => _wheels;

    public CarButtonController LeftButton { get; private set; } = null!;

    public CarButtonController RightButton { get; private set; } = null!;

    public Horn Horn { get; private set; } = null!;

    public FrontLigthController Headlights { get; private set; } = null!;

    public SignalController Beacon { get; private set; } = null!;

    public SmokeController Smoke { get; private set; } = null!;

    public SmoothStopper Stopper { get; private set; } = null!;

    public WheelTracks Tracks { get; private set; } = null!;

    /// <summary>The key whose tap stops the engine.</summary>
    public GameObject Ignition { get; private set; } = null!;

    /// <summary>The key shown above the vehicle while its engine is off.</summary>
    public GameObject StarterHint { get; private set; } = null!;

    /// <summary>Everything a hold starts the engine from: body, wheels, key, lamps, horn, the floating key, the catch area.</summary>
    public IReadOnlyList<GameObject> HoldParts => _holdParts;

    /// <summary>The tipper of the test scene, its wheels on the ground at the origin.</summary>
    public static GameObject BuildTestCar() => BuildTestCar(Vector3.Zero);

    /// <summary>The tipper of the test scene, its wheels on the ground at <paramref name="ground"/>.</summary>
    public static GameObject BuildTestCar(Vector3 ground) => BuildOnGround(VehicleRigSettings.Tipper, ground);

    /// <summary>A vehicle whose wheels touch the ground at <paramref name="ground"/>; returns its root.</summary>
    public static GameObject BuildOnGround(VehicleRigSettings settings, Vector3 ground)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // A hair above the ground, so the wheels settle onto it instead of starting inside it.
        return Build(settings, ground + new Vector3(0f, settings.WheelDepth + 0.02f, 0f));
    }

    /// <summary>A vehicle whose body centre stands at <paramref name="position"/>; returns its root.</summary>
    /// <remarks>The tree is built as a template, so its components wake only once every field is set.</remarks>
    public static GameObject Build(VehicleRigSettings settings, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template(settings.Name, () => BuildTree(settings, position)).Instantiate();
    }

    private static GameObject BuildTree(VehicleRigSettings settings, Vector3 position)
    {
        var sprites = Collection(settings.Name, settings.Sprites);
        // A vehicle whose collection includes the parts draws from one atlas with them.
        var parts = sprites is not null && sprites.includes.Contains(PartsPath) ? sprites : Collection(settings.Name, PartsPath);
        var root = new GameObject(settings.Name);
        root.transform.position = position;
        var rig = root.AddComponent<VehicleRig>();
        rig.Settings = settings;
        rig.BuildChassis(sprites);
        rig.BuildWheels(sprites, parts);
        rig.BuildExtras(parts);
        rig.BuildControls(Collection(settings.Name, ControlsPath));
        return root;
    }

    private static SpriteCollection? Collection(string vehicle, string path)
    {
        var sprites = SpriteCollection.Load(path);
        if (sprites is null)
        {
            Log.Error($"Vehicle '{vehicle}' has no sprite collection '{path}'; it is built without those pictures.");
        }
        return sprites;
    }

    /// <summary>The buttons ride on the camera, outside this tree, so they go with the vehicle explicitly.</summary>
    protected override void OnDestroy()
    {
        if (LeftButton.IsAlive())
        {
            Destroy(LeftButton.gameObject);
        }
        if (RightButton.IsAlive())
        {
            Destroy(RightButton.gameObject);
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at, float z) =>
        SpriteObjects.Child(parent.transform, name, new Vector3(at, z));

    /// <summary>A picture on the object, unless the settings name none.</summary>
    private static void OptionalPicture(GameObject go, SpriteCollection? sprites, string sprite)
    {
        if (sprite.Length > 0)
        {
            SpriteObjects.AddSprite(go, sprites, sprite);
        }
    }
}
