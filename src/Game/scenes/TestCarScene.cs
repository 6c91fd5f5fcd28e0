using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The scene for trying a vehicle out, reached from the menu: a building site with parked machines
/// at its sides and the middle of the ground kept clear for the vehicle the child drives.
/// </summary>
public static class TestCarScene
{
    public const string Name = "TestCarScene";
    public const string ArtPath = "Sprites/TestCar";

    /// <summary>World y of the ground's top, where wheels stand.</summary>
    public const float GroundTop = -1.6f;

    /// <summary>The stretch of ground left free for the driven vehicle, in world x.</summary>
    public static readonly (float Left, float Right) DrivingSpot = (-2.2f, 2.2f);

    private const float GroundWidth = 60f;
    private const float DrivenVehicleZ = 3f;
    private const float ParkedScale = 1.4f;

    // The icons' wheels touch down 6 % of their height above the picture's bottom edge; they sink a
    // little into the grass.
    private const float WheelLine = 0.44f;
    private const float GrassDepth = 0.12f;

    public static void Build()
    {
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        ShellObjects.AddToScene();
        var camera = SceneCamera.Add(Color.FromHex("#7FD3FF"));
        new GameObject("GestureInput").AddComponent<GestureInput>();
        var art = SpriteCollection.Load(ArtPath);
        if (SceneCamera.Picture(art, "testCarBackdrop", new Vector3(0f, 0f, 20f), "Backdrop") is { } backdrop)
        {
            // The hills meet the ground at the bottom; a wide screen crops the sky instead.
            backdrop.gameObject.AddComponent<BackdropCover>().keepTop = 0f;
        }
        AddGround(art);
        Park(art, "tipperIcon", -3.7f, flip: false);
        Park(art, "loaderIcon", 4.0f, flip: true);
        Prop(art, "cone", -2.6f);
        Prop(art, "cone", 2.6f);
        AddBackButton(art, camera);
        // The child's own vehicle stands in the clear middle of the site, engine off.
        VehicleRig.BuildTestCar(new Vector3(0f, GroundTop, DrivenVehicleZ));
    }

    private static void AddGround(SpriteCollection? art)
    {
        var ground = SceneCamera.Picture(art, "ground", new Vector3(0f, GroundTop, 5f), "Ground");
        if (ground is null)
        {
            return;
        }
        ground.drawMode = SpriteDrawMode.Tiled;
        ground.size = new Vector2(GroundWidth, ground.sprite!.size.Y);
        ground.gameObject.AddComponent<BoxCollider2D>().size = ground.size;
        ground.GetComponent<BoxCollider2D>()!.offset = new Vector2(0f, -ground.size.Y / 2f);
    }

    private static void Park(SpriteCollection? art, string icon, float x, bool flip)
    {
        var parked = SceneCamera.Picture(art, icon, new Vector3(x, 0f, 4f), "Parked " + icon);
        if (parked is null)
        {
            return;
        }
        var height = parked.sprite!.size.Y * ParkedScale;
        parked.transform.position = new Vector3(x, GroundTop - GrassDepth + (height * WheelLine), 4f);
        parked.transform.localScale = new Vector3(ParkedScale, ParkedScale, 1f);
        parked.flipX = flip;
    }

    private static void Prop(SpriteCollection? art, string sprite, float x)
    {
        var prop = SceneCamera.Picture(art, sprite, new Vector3(x, 0f, 4.5f), "Cone");
        if (prop is not null)
        {
            prop.transform.position = new Vector3(x, GroundTop - GrassDepth + (prop.sprite!.size.Y / 2f), 4.5f);
        }
    }

    /// <summary>The round back button in the top-left corner, riding on the camera; null without its picture.</summary>
    internal static GameObject? AddBackButton(SpriteCollection? art, Camera camera)
    {
        var button = SceneCamera.Picture(art, "backButton", Vector3.Zero, "Back");
        if (button is null)
        {
            return null;
        }
        button.transform.SetParent(camera.transform, false);
        button.gameObject.AddComponent<CircleCollider2D>().radius = button.sprite!.size.X / 2f;
        var back = new GameObject("BackButton").AddComponent<BackButton>();
        back._backButton = button.gameObject;
        back._backButtonAnimation = BackButtonClips.AddTo(button.gameObject);
        // A little margin from the corner: the button's centre sits 0.65 of its width in.
        back._offsetDivider = 1f / 0.65f;
        return button.gameObject;
    }
}
