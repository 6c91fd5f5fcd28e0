using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The game's scenes in build order (the splash first) and its templates.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(LoaderScene.Name, LoaderScene.Build);
        scenes.Register(PreloaderScene.Name, PreloaderScene.Build);
        scenes.Register(TestCarScene.Name, TestCarScene.Build);
        scenes.Register(MonsterTruckScene.Name, MonsterTruckScene.Build);
        scenes.Register(PhysicsTestScene.Name, PhysicsTestScene.Build);
        scenes.Register(ForParentsScene.Name, ForParentsScene.Build);
        runtime.Assets.RegisterTemplate(SceneManagerControl.FadeTemplate, ScreenFadeOut.Build);
    }
}
