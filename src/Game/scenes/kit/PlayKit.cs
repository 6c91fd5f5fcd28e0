using TruckSandbox.Engine;
using TruckSandbox.Game.Cameras;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The handles of what the play scene kit built, in world units. What a scene's data leaves out is
/// null or empty: a scene without stars has no <see cref="Score"/>, one without a vehicle no <see cref="Vehicle"/>.
/// </summary>
public sealed class PlayKit
{
    private readonly List<GameObject> _layers = new();
    private readonly List<GameObject> _goals = new();
    private readonly List<TriggerMessenger> _goalSensors = new();
    private readonly List<Rigidbody2D> _props = new();

    internal PlayKit(Camera camera, SpriteCollection? art)
    {
        Camera = camera;
        Art = art;
    }

    /// <summary>The orthographic main camera.</summary>
    public Camera Camera { get; }

    /// <summary>The scene's sprite collection; null when its art is missing.</summary>
    public SpriteCollection? Art { get; }

    /// <summary>The layers of the data file, in its order (far to near, as designers write them).</summary>
    public IReadOnlyList<GameObject> Layers => _layers;

    /// <summary>The layers that slide behind the camera, in the data file's order.</summary>
    public IReadOnlyList<GameObject> ParallaxLayers { get; internal set; } = [];

    public Transform? CameraLeftBound { get; internal set; }

    public Transform? CameraRightBound { get; internal set; }

    public VehicleRig? Vehicle { get; internal set; }

    /// <summary>The goals from left to right; each holds a picture and a "Sensor" child.</summary>
    public IReadOnlyList<GameObject> Goals => _goals;

    /// <summary>The goals' trigger relays, each sending the score message once when the vehicle's body enters.</summary>
    public IReadOnlyList<TriggerMessenger> GoalSensors => _goalSensors;

    /// <summary>Loose bodies to knock and drag, tagged "Draggable".</summary>
    public IReadOnlyList<Rigidbody2D> Props => _props;

    public Ortho2dCamera? Follow { get; internal set; }

    public TouchDrag2D? Drag { get; internal set; }

    public ScoreController? Score { get; internal set; }

    public HelpingHandController? Hint { get; internal set; }

    /// <summary>The hand that shows where to drive once the engine runs and the vehicle stands still.</summary>
    public DrivingHintController? DrivingHint { get; internal set; }

    /// <summary>The ring that fills beside a finger holding the vehicle to start it.</summary>
    public StartHoldRing? HoldRing { get; internal set; }

    public GameObject? BackButton { get; internal set; }

    /// <summary>The answer to a touch on nothing in particular: a puff of sparkles.</summary>
    public EmptyTouchSparkle? EmptyTouch { get; internal set; }

    /// <summary>The layer of that name from the data file, or null.</summary>
    public GameObject? Layer(string name)
    {
        foreach (var layer in _layers)
        {
            if (layer.name == name)
            {
                return layer;
            }
        }
        return null;
    }

    internal void AddLayer(GameObject layer) => _layers.Add(layer);

    internal void AddGoal(GameObject goal, TriggerMessenger sensor)
    {
        _goals.Add(goal);
        _goalSensors.Add(sensor);
    }

    internal void AddProp(Rigidbody2D prop) => _props.Add(prop);
}
