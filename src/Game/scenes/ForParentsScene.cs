using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The parents' area: a calm page of the maker's apps, the rating, the links and the subscription.</summary>
public sealed class ForParentsScene : GameScene
{
    public const string Name = "ForParents";

    /// <summary>The page's controller, once built.</summary>
    public ForParentsController? Controller { get; private set; }

    protected internal override void Build()
    {
        new GameObject("BuildConfig").AddComponent<BuildConfigLoader>();
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        var camera = SceneCamera.Add(Color.FromHex("#D8F3FF"));
        new GameObject("GestureInput").AddComponent<GestureInput>();
        new GameObject("ForParentsHelper").AddComponent<ForParentsHelper>();
        MathGateArt.EnsureWindowGate();
        Controller = ForParentsPage.Build(camera);
        AssetsCore.MarketWayIn.AddToScene(MarketplaceScene.Name);
        SharedControls.AddBackButton(camera);
        ShellObjects.AddToScene();
    }
}
