/*
 * Starts the game on one damaged and one good build record, then reads the configuration, single
 * settings, the main scene name and the user settings between two frames. The values themselves
 * are thrown away: what matters is whether a read throws or a behaviour logs an exception. A null
 * configuration or null user settings is accepted as an answer.
 */
using System.Text;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Fuzz;

/// <summary>The build records: the configuration and every setting are read as at start-up, and a loader wakes in a scene.</summary>
public sealed class BuildConfigurationKind : FileKind
{
    private readonly string _collection = Asset("BuildConfig.json");
    private readonly string _user = Asset("UserConfig.json");

    public override string Name => "build configuration";

    public override IReadOnlyList<string> Seeds => [_collection, _user];

    public override IEnumerable<string> Tokens =>
        ["\"Other\": [null],", "[null]", "\"CurrentConfigIndex\": 7,", "\"_platform\": \"Nowhere\",", "\"Store\": 99,", "\"DontDestroyObjects\": [\"x\"],", "{ \"Key\": null, \"Value\": null }", "\"_buildTime\": null,"];

    public override void Run(byte[] input, Sandbox sandbox, int index)
    {
        // Either record may be the damaged one; the other is good.
        var collection = index % 2 == 0 ? input : Encoding.UTF8.GetBytes(_collection);
        // Input 4 is written as BuildConfig.json and input 5 as UserConfig.json. The mutator picks
        // its seed without regard to the index, so a damaged user record can also land in the
        // collection's place.
        var user = index % 2 == 0 ? Encoding.UTF8.GetBytes(_user) : input;
        sandbox.Reset(new Dictionary<string, byte[]> { ["assets/BuildConfig.json"] = collection, ["assets/UserConfig.json"] = user });
        var runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = sandbox.Data, AssetsDirectory = sandbox.Assets, Language = "English" });
        // The loader is added inside the scene's factory, so it comes to life as part of a scene
        // load and not on its own beforehand.
        runtime.Scenes.Register("Fuzz", () => new GameObject("Loader").AddComponent<BuildConfigLoader>());
        runtime.Scenes.Load("Fuzz");
        runtime.Frame(1f / 60f);
        // Turning the store into text makes the read go all the way to an enum value, which a
        // number out of range such as 99 can put to the test.
        _ = BuildConfigLoader.LoadConfiguration()?.Store.ToString();
        _ = BuildConfigUtil.Get("MarketServer", "") + BuildConfigUtil.Global("k", "") + BuildConfigUtil.DevelopmentBuild;
        _ = SceneManager.Instanse.MainSceneName;
        _ = BuildConfigLoader.LoadUserSettings()?._buildTime;
        runtime.Frame(1f / 60f);
    }
}
