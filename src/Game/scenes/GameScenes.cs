using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The game's scenes and its templates. Which scenes a build has, and in what order (the splash
/// first), is the build configuration's scene list; this class only knows how to make each one.
/// </summary>
public static class GameScenes
{
    /// <summary>Every scene the game can build, by the name the build configuration lists it under.</summary>
    private static readonly (string Name, Func<GameScene> Make)[] Known =
    [
        (SplashScene.Name, static () => new SplashScene()),
        (MainMenuScene.Name, static () => new MainMenuScene()),
        (LoaderScene.Name, static () => new LoaderScene()),
        (PreloaderScene.Name, static () => new PreloaderScene()),
        (TestCarScene.Name, static () => new TestCarScene()),
        (MonsterTruckScene.Name, static () => new MonsterTruckScene()),
        (FireScene.Name, static () => new FireScene()),
        (CraneTruckScene.Name, static () => new CraneTruckScene()),
        (TractorScene.Name, static () => new TractorScene()),
        (TipperScene.Name, static () => new TipperScene()),
        (GraderScene.Name, static () => new GraderScene()),
        (QuarryScene.Name, static () => new QuarryScene()),
        (WheelLoaderScene.Name, static () => new WheelLoaderScene()),
        (TelescopicScene.Name, static () => new TelescopicScene()),
        (PhysicsTestScene.Name, static () => new PhysicsTestScene()),
        (ForParentsScene.Name, static () => new ForParentsScene()),
        (MarketplaceScene.Name, static () => new MarketplaceScene()),
    ];

    public static IEnumerable<string> KnownNames => Known.Select(static k => k.Name);

    /// <summary>Registers the scenes of the current build configuration in its order, and the templates.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var name in ListedNames())
        {
            if (Find(name) is not { } make)
            {
                Log.Error($"The build configuration lists the scene '{name}', which the game cannot build; it is left out.");
                continue;
            }
            if (runtime.Scenes.CanLoad(name))
            {
                Log.Warning($"The build configuration lists the scene '{name}' twice; the first place counts.");
                continue;
            }
            runtime.Scenes.Register(name, () =>
            {
                var scene = make();
                GameScene.Remember(scene);
                scene.Build();
            });
        }
        runtime.Assets.RegisterTemplate(SceneManagerControl.FadeTemplate, ScreenFadeOut.Build);
    }

    /// <summary>The enabled scenes of the current build configuration, by name ("Scenes/Splash" is "Splash").</summary>
    public static IReadOnlyList<string> ListedNames()
    {
        if (BuildConfigLoader.LoadConfiguration() is not { } configuration)
        {
            Log.Error("There is no build configuration to list the scenes; the game has only the splash.");
            return [SplashScene.Name];
        }
        var names = new List<string>();
        foreach (var scene in configuration.Scenes)
        {
            if (scene is { Enabled: true, Path.Length: > 0 })
            {
                names.Add(scene.Path[(scene.Path.LastIndexOf('/') + 1)..]);
            }
        }
        return names;
    }

    private static Func<GameScene>? Find(string name)
    {
        foreach (var (known, make) in Known)
        {
            if (known == name)
            {
                return make;
            }
        }
        return null;
    }
}
