using System.Numerics;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The first scene: the title card with the smiling truck, which opens the main scene after a few seconds.</summary>
public sealed class SplashScene : GameScene
{
    public const string Name = "Splash";
    public const string ArtPath = "Sprites/Splash";

    protected internal override void Build()
    {
        new GameObject("BuildConfig").AddComponent<BuildConfigLoader>();
        SceneCamera.Add(Color.FromHex("#7FD3FF"));
        var card = SpriteObjects.Sprite(null, SpriteCollection.Load(ArtPath), "splash", new Vector3(0f, 0f, 10f), "Title card");
        // The title is near the top edge; a wide screen crops the meadow below instead.
        card.gameObject.AddComponent<BackdropCover>().keepTop = 0.7f;
        new GameObject("Splash").AddComponent<Splash>();
    }
}
