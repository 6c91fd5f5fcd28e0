using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Cameras;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// Builds what every play scene has, from its data, in one order: the shell (navigation, exit question,
/// sound switch, touch), the main camera, the layers, the scene's own world, the vehicle, the goals and
/// props, then the camera's follow with its parallax, dragging, the stars with the finish window and the
/// hint hand (made together, so each wakes knowing the others), and the back button last.
/// </summary>
public static partial class PlaySceneKit
{
    public const string DraggableTag = "Draggable";

    /// <summary>The hint hand and the engine's hold ring lie this far in front of the camera: nearer than the world, farther than the controls.</summary>
    private const float HintsFromCamera = 4f;

    internal static PlayKit Build<TData>(TData? data, PlayScene<TData> scene) where TData : PlaySceneData
    {
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        ShellObjects.AddToScene();
        new GameObject("GestureInput").AddComponent<GestureInput>();
        if (data is null)
        {
            var bare = new PlayKit(SceneCamera.Add(Color.FromHex("#7FD3FF")), null);
            bare.BackButton = SharedControls.AddBackButton(bare.Camera);
            return bare;
        }

        var art = LoadArt(data.Art);
        var kit = new PlayKit(AddCamera(data), art);
        AddCameraBounds(kit, data.Camera);
        foreach (var layer in data.Layers)
        {
            kit.AddLayer(AddLayer(art, layer));
        }
        scene.BuildWorld(data, kit);
        if (data.Vehicle is { } placement)
        {
            kit.Vehicle = AddVehicle(placement, scene.GroundAt);
        }
        AddGoals(kit, data.Goals, scene.GroundAt);
        AddProps(kit, data.Props, scene.GroundAt);
        AddPlay(kit, data);
        kit.BackButton = SharedControls.AddBackButton(kit.Camera);
        kit.EmptyTouch = AddEmptyTouchSparkle(kit.Camera);
        if (kit.Score is not null)
        {
            // The finish window takes the back button's place.
            kit.Score._backButton = kit.BackButton;
        }
        scene.Finish(data, kit);
        return kit;
    }

    private static SpriteCollection? LoadArt(string path)
    {
        var art = path.Length > 0 ? SpriteCollection.Load(path) : null;
        if (art is null)
        {
            Log.Error($"The scene's art '{path}' is missing; the scene is built without pictures.");
        }
        return art;
    }

    /// <summary>
    /// The camera starts over the vehicle when it follows it, else over the scene's framing. On a screen
    /// taller than 4:3 it keeps the 4:3 view's width and ground, showing more sky above; on a wider one it
    /// closes in on that width when the scene allows it.
    /// </summary>
    private static Camera AddCamera(PlaySceneData data)
    {
        var view = data.Camera;
        var camera = SceneCamera.Add(view.Background);
        camera.orthographicSize = view.Size;
        var x = view.Follow && data.Vehicle is { } vehicle ? vehicle.X : view.X;
        camera.transform.position = new Vector3(x, view.Height, view.Z);
        var fit = camera.gameObject.AddComponent<TallViewFit>();
        fit.keepBottom = true;
        fit.wideSmallest = view.WideSize ?? 0f;
        return camera;
    }

    private static void AddCameraBounds(PlayKit kit, CameraData view)
    {
        if (!view.Follow)
        {
            return;
        }
        kit.CameraLeftBound = Marker("CameraLeftBound", view.LeftBound, view);
        kit.CameraRightBound = Marker("CameraRightBound", view.RightBound, view);
    }

    private static Transform Marker(string name, float x, CameraData view) =>
        SpriteObjects.Child(null, name, new Vector3(x, view.Height, view.Z)).transform;

    /// <summary>The driven vehicle standing with its wheels on the ground, engine off.</summary>
    private static VehicleRig? AddVehicle(VehiclePlacement placement, Func<float, float> groundAt)
    {
        if (VehicleRigSettings.Load(placement.Preset) is not { } settings)
        {
            return null;
        }
        // The wheel that meets the ground highest decides the height, so no wheel starts in the ground.
        var ground = float.NegativeInfinity;
        foreach (var wheel in settings.WheelPositions)
        {
            ground = MathF.Max(ground, groundAt(placement.X + wheel.X));
        }
        if (float.IsNegativeInfinity(ground))
        {
            ground = groundAt(placement.X);
        }
        var root = VehicleRig.BuildOnGround(settings, new Vector3(placement.X, ground, placement.Z));
        return root.GetComponent<VehicleRig>();
    }

    /// <summary>Made as one template, so the camera wakes knowing its vehicle and the score its controls.</summary>
    private static void AddPlay(PlayKit kit, PlaySceneData data)
    {
        new Template("Play", () =>
        {
            var rig = kit.Vehicle;
            if (data.Camera.Follow && rig is not null)
            {
                kit.Follow = AddFollow(kit, rig, data.Camera);
            }
            kit.ParallaxLayers = AddParallax(kit, data.Layers);
            if (kit.Props.Count > 0)
            {
                kit.Drag = new GameObject("PropDrag").AddComponent<TouchDrag2D>();
                kit.Drag._forTag = DraggableTag;
            }
            if (data.Stars > 0)
            {
                kit.Score = ScoreRig.Build(kit.Camera, data.Stars);
                if (rig is not null)
                {
                    // The finish window's buttons are the only ones left to press.
                    kit.Score._objectsForDisableWhenFinish.Add(rig.LeftButton.gameObject);
                    kit.Score._objectsForDisableWhenFinish.Add(rig.RightButton.gameObject);
                }
            }
            if (data.HintPress is { } press && rig is not null)
            {
                // The hand is over everything of the world, behind the controls, so it draws with them from one atlas.
                var inFront = kit.Camera.transform.position.Z + HintsFromCamera - rig.Chassis.transform.position.Z;
                kit.Hint = HintHandRig.Build<HelpingHandController>(rig.Chassis.transform, new Vector3(press, inFront));
            }
            if (rig is not null)
            {
                kit.HoldRing = HintHandRig.BuildHoldRing(rig.Engine, kit.Camera.transform.position.Z + HintsFromCamera);
                kit.DrivingHint = AddDrivingHint(rig);
                AddVehicleWobble(rig);
            }
            return kit.Camera.gameObject;
        }).Instantiate();
    }

    /// <summary>Any touch on the vehicle squashes its body a little, running or not; the floating key squashes on its own.</summary>
    private static void AddVehicleWobble(VehicleRig rig)
    {
        var body = rig.gameObject.AddComponent<TouchWobble>();
        body._touchables.AddRange(rig.HoldParts);
        body._picture = rig.Chassis.transform.Find("Picture");
        body._squash = 0.08f;
        body._sound = SoundLibrary.Get(SoundLibrary.Click);
        rig.StarterHint.AddComponent<TouchWobble>();
    }

    /// <summary>Sparkles where a finger lands on the sky, the hills or the ground, in front of the scene.</summary>
    private static EmptyTouchSparkle AddEmptyTouchSparkle(Camera camera)
    {
        var go = SpriteObjects.Child(null, "EmptyTouch", new Vector3(0f, 0f, camera.transform.position.Z + 2f));
        var answer = go.AddComponent<EmptyTouchSparkle>();
        // Room for three puffs at once, taken while the scene builds, so a touch in play allocates nothing.
        var room = 3 * answer._count;
        answer._sparkles = TaskArt.Burst(go, "sparkle", room, Color.FromHex("#FFF2A8"), 2.2f, 0.22f, 0.55f, 0.3f);
        answer._sparkles.maxParticles = room;
        answer._sound = SoundLibrary.Get(SoundLibrary.Click);
        return answer;
    }

    /// <summary>The hand presses the button that drives forward, riding on it in front of the scene.</summary>
    private static DrivingHintController AddDrivingHint(VehicleRig rig)
    {
        var hint = HintHandRig.Build<DrivingHintController>(rig.RightButton.transform, new Vector3(0f, 0f, -0.2f));
        hint._engine = rig.Engine;
        hint._stopper = rig.Stopper;
        return hint;
    }

    private static Ortho2dCamera AddFollow(PlayKit kit, VehicleRig rig, CameraData view)
    {
        var follow = kit.Camera.gameObject.AddComponent<Ortho2dCamera>();
        follow._2D = true;
        // The scene's data sizes the view; the follow measures it rather than imposing its own.
        follow._uniform = false;
        follow._playerBody = rig.Chassis;
        follow._playerBodyCollider = rig.Chassis;
        follow._bounds = new CameraBounds { Left = kit.CameraLeftBound?.gameObject, Right = kit.CameraRightBound?.gameObject };
        follow._leadShare = view.LeadShare;
        return follow;
    }

    private static List<GameObject> AddParallax(PlayKit kit, IReadOnlyList<LayerData> layers)
    {
        var sliding = new List<GameObject>();
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].Parallax is { } ratio)
            {
                kit.Layers[i].AddComponent<ParallaxLayout>().Ratio = ratio;
                sliding.Add(kit.Layers[i]);
            }
        }
        return sliding;
    }
}
