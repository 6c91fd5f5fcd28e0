using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The maker's catalogue, opened from the parents' area: every link in it asks the grown-ups' gate first.</summary>
public sealed class MarketplaceScene : GameScene
{
    public const string Name = "Marketplace";

    protected internal override void Build()
    {
        new GameObject("BuildConfig").AddComponent<BuildConfigLoader>();
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        var camera = SceneCamera.Add(Color.FromHex("#D8F3FF"));
        // A tall window keeps the page's whole width.
        camera.gameObject.AddComponent<TallViewFit>();
        new GameObject("GestureInput").AddComponent<GestureInput>();
        MathGateArt.EnsureWindowGate();
        MathGateArt.BuildBusGate();
        MarketplacePage.Build(camera);
        // Back to the parents' page it was opened from.
        SharedControls.AddBackButton(camera, ForParentsScene.Name);
        ShellObjects.AddToScene();
    }
}
