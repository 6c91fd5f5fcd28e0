using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The loading scene shown between scenes: it loads the last level asked for and lets it in once the
/// loading bar has filled, while the child plays with the windmill and the magnet hand.
/// </summary>
public sealed class LoaderScene : GameScene
{
    public const string Name = SceneManager.LoaderScene;
    public const string Art = "Sprites/Loader";

    /// <summary>Camera half-height: the 768-pixel-high backdrop fills the view at 100 pixels a unit.</summary>
    public const float ViewHalfHeight = 3.84f;

    protected internal override void Build()
    {
        var loader = new GameObject("SceneLoader").AddComponent<SceneManagerLoad>();
        loader._unloadResources = true;
        loader._waitForReadyToStart = true;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().orthographicSize = ViewHalfHeight;
        // A tall window shows more sky above the toys, never empty space below the ground.
        cameraObject.AddComponent<TallViewFit>().keepBottom = true;
        new GameObject("Gestures").AddComponent<GestureInput>();

        var art = SpriteCollection.Load(Art);
        // The floor the toys stand on is at the bottom; a wide screen crops the sky instead of showing bars.
        SpriteObjects.Sprite(null, art, "loaderBackdrop", new Vector3(0f, 0f, 10f), "Backdrop").gameObject.AddComponent<BackdropCover>().keepTop = 0f;
        LoadingBar(art, loader);
        LoaderToys.Build(art);
    }

    private static void LoadingBar(SpriteCollection? art, SceneManagerLoad loader)
    {
        var bar = new GameObject("LoadingBar");
        bar.transform.position = new Vector3(0f, 2.9f, 2f);
        SpriteObjects.Sprite(null, art, "loadingBarBack", new Vector3(0f, 2.9f, 2f), "Track").transform.SetParent(bar.transform, true);
        SpriteObjects.Sprite(null, art, "loadingBarFrame", new Vector3(0f, 2.9f, 1.8f), "Frame").transform.SetParent(bar.transform, true);

        // The fill is one unit wide inside a holder four units wide, as the bar expects.
        var holder = new GameObject("FillHolder");
        holder.transform.SetParent(bar.transform, false);
        holder.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        holder.transform.localScale = new Vector3(4f, 1f, 1f);
        var fill = SpriteObjects.Sprite(null, art, "loadingBarFill", Vector3.Zero, "Fill").gameObject;
        fill.transform.SetParent(holder.transform, false);
        fill.transform.localScale = new Vector3(0f, 1f, 1f);

        var progress = bar.AddComponent<FilledProgressBar>();
        progress._fill = fill;
        progress._loader = loader;
    }
}
