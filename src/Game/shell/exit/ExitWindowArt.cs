using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// Builds the exit window: a dimmed backdrop, a friendly panel with the question, a green "stay"
/// button with a house and a red "quit" button with an open door. It sits far from any play area,
/// seen only through its own camera on its own layer.
/// </summary>
public static class ExitWindowArt
{
    public const string Collection = "Sprites/ExitWindow";

    /// <summary>Where the window is kept, well away from every scene's play.</summary>
    public static readonly Vector3 Origin = new(10_000f, 10_000f, 0f);

    /// <summary>Button centres from the middle of the view, in world units of the window's camera (half height 5).</summary>
    public static readonly Vector2 StayOffset = new(-1.5f, -1.05f);

    public static readonly Vector2 QuitOffset = new(1.5f, -1.05f);

    public const float CameraSize = 5f;
    public const float ButtonDiameter = 1.9f;

    public static ExitWindowController Build()
    {
        var layer = Layers.NameToLayer(ExitWindowController.DefaultLayerName);
        var sprites = SpriteCollection.Load(Collection);
        if (sprites is null)
        {
            Log.Error($"The exit window's pictures ({Collection}) are missing.");
        }
        var root = new GameObject("ExitWindowController");
        root.transform.position = Origin;

        var cameraObject = Child("ExitWindowCamera", root, new Vector3(0f, 0f, -10f), layer);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.depth = 100f;
        camera.clearsBackground = false;
        camera.cullingMask = layer >= 0 ? 1 << layer : 0;
        camera.enabled = false;
        // On a tall screen the view grows in height, so the panel and both buttons stay whole.
        cameraObject.AddComponent<TallViewFit>();

        var window = Child("ExitWindow", root, Vector3.Zero, layer);
        var dim = Picture("Backdrop", window, sprites, "dim", new Vector3(0f, 0f, 3f), layer);
        // Tall enough to dim a view grown for the narrowest window as well.
        dim.transform.localScale = new Vector3(500f, 500f, 1f);
        dim.GetComponent<SpriteRenderer>()!.color = new Color(1f, 1f, 1f, 0.55f);
        Picture("Panel", window, sprites, "panel", new Vector3(0f, 0f, 2f), layer);

        var question = Child("Question", window, new Vector3(0f, 0.95f, 1f), layer).AddComponent<TextMesh>();
        question.fontSize = 0.5f;
        question.color = Color.FromHex("#2B2B3A");

        var stay = Button("Stay", window, sprites, "stay", StayOffset, layer);
        var quit = Button("Quit", window, sprites, "quit", QuitOffset, layer);
        window.SetActive(false);

        var controller = root.AddComponent<ExitWindowController>();
        controller._camera = camera;
        controller._closeWindow = window;
        controller._exitText = question;
        controller._cancelButton = stay;
        controller._closeButton = quit;
        return controller;
    }

    private static GameObject Child(string name, GameObject parent, Vector3 local, int layer) =>
        OnLayer(SpriteObjects.Child(parent.transform, name, local), layer);

    private static GameObject Picture(string name, GameObject parent, SpriteCollection? sprites, string sprite, Vector3 local, int layer) =>
        OnLayer(SpriteObjects.Sprite(parent.transform, sprites, sprite, local, name).gameObject, layer);

    private static GameObject OnLayer(GameObject go, int layer)
    {
        if (layer >= 0)
        {
            go.layer = layer;
        }
        return go;
    }

    private static GameObject Button(string name, GameObject parent, SpriteCollection? sprites, string sprite, Vector2 at, int layer)
    {
        var go = Picture(name, parent, sprites, sprite, new Vector3(at, 1f), layer);
        go.AddComponent<BoxCollider2D>().size = new Vector2(ButtonDiameter);
        go.AddComponent<AnimateButton>();
        return go;
    }
}
