using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The controls every play scene shares, drawn from one small collection rather than any scene's own art.</summary>
public static class SharedControls
{
    public const string ArtPath = "Sprites/Common";

    /// <summary>The round back button in the top-left corner, riding on the camera.</summary>
    public static GameObject AddBackButton(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var art = SpriteCollection.Load(ArtPath);
        var button = SpriteObjects.Sprite(camera.transform, art, "backButton", Vector3.Zero, "Back");
        // Without its picture the button keeps a touch area the size of the drawn one.
        var radius = button.sprite is { } picture ? picture.size.X / 2f : 0.6f;
        button.gameObject.AddComponent<CircleCollider2D>().radius = radius;
        var back = new GameObject("BackButton").AddComponent<BackButton>();
        back._backButton = button.gameObject;
        back._backButtonAnimation = BackButtonClips.AddTo(button.gameObject);
        // A little margin from the corner: the button's centre sits 0.65 of its width in.
        back._offsetDivider = 1f / 0.65f;
        return button.gameObject;
    }
}
