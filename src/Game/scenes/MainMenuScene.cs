/*
 * Builds the menu in one pass: configuration, navigation, camera and touch input, then the
 * pictures from one shared sprite collection, then the menu, which is handed the rating prompt.
 */
using System.Numerics;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The vehicle menu, the game's main scene: the meadow backdrop under the menu's eight vehicle icons.</summary>
public sealed class MainMenuScene : GameScene
{
    /// <summary>
    /// GameScenes compares this with exact case: a configured path "Scenes/mainMenu" finds the
    /// scene, while "Scenes/MainMenu" is logged as an error and left out.
    /// </summary>
    public const string Name = "mainMenu";
    public const string ArtPath = "Sprites/Menu";

    protected internal override void Build()
    {
        new GameObject("BuildConfig").AddComponent<BuildConfigLoader>();
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        SceneCamera.Add(Color.FromHex("#7FD3FF"));
        new GameObject("GestureInput").AddComponent<GestureInput>();
        var art = SpriteCollection.Load(ArtPath);
        var backdrop = SpriteObjects.Sprite(null, art, "menuBackground", new Vector3(0f, 0f, 10f), "Backdrop");
        backdrop.gameObject.AddComponent<BackdropCover>();
        MenuStation.AddFireStation(art);
        var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
        Services.ParentsCorner.AddToScene();
        menu._ratingViewer = AssetsCore.RatingPrompt.AddToScene();
        // Only the first call in the process creates anything, so coming back to the menu adds no
        // second set.
        ShellObjects.AddToScene();
    }
}
