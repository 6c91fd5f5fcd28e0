using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The monster truck scene's world: sky, clouds and hills behind, a hilly track six screens long, the
/// truck on the left with its engine off, boxes and balls to drag along the way, and three flags
/// that each fill a star; the third brings the finish window. The camera follows the truck.
/// </summary>
public static class MonsterTruckScene
{
    public const string Name = "MonsterTruckScene";

    /// <summary>The camera's height: the whole truck stays in view on the highest crest.</summary>
    public const float CameraHeight = 1.8f;

    public const float TruckStartX = 5f;

    /// <summary>Depths from far to near; the camera looks down +z from in front of them all.</summary>
    public const float SkyZ = 50f, CloudsZ = 45f, FarHillsZ = 40f, NearHillsZ = 30f, GroundZ = 10f, FlagsZ = 8f, PropsZ = 4f, TruckZ = 2f;

    private const float CameraZ = -10f;

    /// <summary>Half the width of a 4:3 view at size 3.</summary>
    private const float HalfViewWidth = 4f;

    /// <summary>The parts of the monster truck scene built last in this process; null before the first build.</summary>
    public static MonsterTruckParts? Parts => Runtime.Current.Service(static () => new Built()).Parts;

    public static void Build()
    {
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        ShellObjects.AddToScene();
        new GameObject("GestureInput").AddComponent<GestureInput>();
        var art = MonsterTruckArt.Load();

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(TruckStartX, CameraHeight, CameraZ);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 3f;
        camera.backgroundColor = Color.FromHex("#7FD3FF");

        var left = Marker("CameraLeftBound", HalfViewWidth);
        var right = Marker("CameraRightBound", MonsterTrack.Length - HalfViewWidth);

        // Layers reach past both ends of the track, so a layer that lags the camera still fills the view.
        var span = new Vector2(MonsterTrack.Length + 16f, 0f);
        var sky = Layer("Sky", SkyZ);
        MonsterTruckArt.Tiled(art, "sky", sky.transform, new Vector3(-8f, -1f, 0f), span with { Y = 8f });
        var clouds = Layer("Clouds", CloudsZ);
        Span<Vector3> cloudPlaces = [new(1.5f, 3.9f, 0f), new(6.5f, 4.3f, 0f), new(11f, 3.7f, 0f), new(17f, 4.2f, 0f), new(22.5f, 3.8f, 0f), new(28f, 4.3f, 0f), new(33.5f, 3.9f, 0f), new(39f, 4.2f, 0f), new(45f, 3.8f, 0f)];
        for (var i = 0; i < cloudPlaces.Length; i++)
        {
            MonsterTruckArt.Sprite(art, i % 3 == 1 ? "cloudSmall" : "cloudBig", clouds.transform, cloudPlaces[i]);
        }
        var far = Layer("FarHills", FarHillsZ);
        MonsterTruckArt.Tiled(art, "farHills", far.transform, new Vector3(-8f, 0.6f, 0f), span with { Y = 360f / 128f });
        var near = Layer("NearHills", NearHillsZ);
        MonsterTruckArt.Tiled(art, "nearHills", near.transform, new Vector3(-8f, -0.3f, 0f), span with { Y = 460f / 128f });

        var ground = MonsterTrack.Build(art, GroundZ);
        var rig = MonsterTruckRig.Build(art, TruckStartX, TruckZ);
        // The tub, the first of the body's boxes, is what the flags count.
        var tub = rig.Chassis.GetComponent<BoxCollider2D>()!;

        var flagRoot = Layer("Flags", FlagsZ);
        var flags = new GameObject[MonsterTruckProps.FlagPlaces.Length];
        var sensors = new TriggerMessenger[flags.Length];
        for (var i = 0; i < flags.Length; i++)
        {
            flags[i] = MonsterTruckProps.Flag(art, i, flagRoot.transform, tub);
            sensors[i] = flags[i].GetComponentInChildren<TriggerMessenger>()!;
        }
        var props = MonsterTruckProps.Build(art, Layer("Props", PropsZ).transform);
        var (follow, score, hint) = MonsterTruckPlay.Add(camera, rig, [sky, clouds, far, near], props, left, right);
        // The finish window takes the back button's place.
        score._backButton = TestCarScene.AddBackButton(SpriteCollection.Load(TestCarScene.ArtPath), camera);

        Runtime.Current.Service(static () => new Built()).Parts = new MonsterTruckParts
        {
            Camera = camera,
            Rig = rig,
            Follow = follow,
            Score = score,
            Hint = hint,
            Truck = rig.gameObject,
            Chassis = rig.Body,
            ChassisCollider = tub,
            Wheels = rig.Wheels,
            WheelAxles = [.. rig.Wheels.Select(static w => w.GetComponent<WheelJoint2D>()!)],
            Beacon = rig.Beacon.gameObject,
            Headlight = rig.Headlights.gameObject,
            Exhaust = rig.Smoke.gameObject,
            Flags = flags,
            FlagSensors = sensors,
            Ground = ground,
            Props = props,
            CameraLeftBound = left,
            CameraRightBound = right,
            Sky = sky,
            Clouds = clouds,
            FarHills = far,
            NearHills = near,
        };
    }

    private static GameObject Layer(string name, float z)
    {
        var layer = new GameObject(name);
        layer.transform.position = new Vector3(0f, 0f, z);
        return layer;
    }

    private static Transform Marker(string name, float x)
    {
        var marker = new GameObject(name);
        marker.transform.position = new Vector3(x, CameraHeight, CameraZ);
        return marker.transform;
    }

    private sealed class Built
    {
        public MonsterTruckParts? Parts;
    }
}
