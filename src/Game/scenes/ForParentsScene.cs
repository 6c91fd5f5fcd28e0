using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The parents' area: a calm page of the maker's apps, the rating, the links and the subscription.</summary>
public static class ForParentsScene
{
    public const string Name = "ForParents";

    public static void Build()
    {
        new GameObject("BuildConfig").AddComponent<BuildConfigLoader>();
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        var camera = SceneCamera.Add(Color.FromHex("#D8F3FF"));
        new GameObject("GestureInput").AddComponent<GestureInput>();
        new GameObject("ForParentsHelper").AddComponent<ForParentsHelper>();
        MathGateArt.EnsureWindowGate();
        ForParentsPage.Build(camera);
        TestCarScene.AddBackButton(SpriteCollection.Load(ForParentsPage.Collection), camera);
        ShellObjects.AddToScene();
    }
}
