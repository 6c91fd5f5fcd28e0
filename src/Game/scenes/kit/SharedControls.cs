using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The controls every play scene shares, drawn from one small collection rather than any scene's own art.</summary>
public static class SharedControls
{
    /// <summary>The stars' and the hint hand's collection: everything drawn over the play comes from one atlas.</summary>
    public const string ArtPath = Tasks.TaskArt.CollectionPath;

    /// <summary>The back button's drawn height as a share of the screen's: big enough to hit, smaller than the driving buttons.</summary>
    public const float BackButtonHeightOfScreen = 0.14f;

    /// <summary>The round back button in the top-left corner, riding on the camera; it leads to the main scene, or to <paramref name="backTo"/> when given.</summary>
    public static GameObject AddBackButton(Camera camera, string? backTo = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var art = SpriteCollection.Load(ArtPath);
        var button = SpriteObjects.Sprite(camera.transform, art, "backButton", Vector3.Zero, "Back");
        // Sized to the screen whatever the scene's camera; without its picture it keeps a touch area of that size.
        var drawn = BackButtonHeightOfScreen * 2f * camera.orthographicSize;
        var size = button.sprite?.size.Y ?? drawn;
        button.transform.localScale = new Vector3(drawn / size, drawn / size, 1f);
        button.gameObject.AddComponent<CircleCollider2D>().radius = size / 2f;
        var back = new GameObject("BackButton").AddComponent<BackButton>();
        back._backButton = button.gameObject;
        back._backButtonAnimation = BackButtonClips.AddTo(button.gameObject);
        // A little margin from the corner: the button's centre sits 0.65 of its width in.
        back._offsetDivider = 1f / 0.65f;
        if (backTo is not null)
        {
            back._backToMainScene = false;
            back._sceneName = backTo;
        }
        return button.gameObject;
    }
}
