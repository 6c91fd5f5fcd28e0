/*
 * Tests how the scene list and the data files are read when they are good, missing or broken. Each
 * test starts its own process through Start, and those that need bad input first fill a folder
 * from TempAssets and pass it in. Failures are judged by the lines in the process's error log and
 * by null data, not by exceptions. Dispose then ends the processes the test started.
 */
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The scene registry follows the build configuration; data files load, and a bad one never stops the game.</summary>
[Collection("process")]
public sealed class SceneKitTests : IDisposable
{
    /// <summary>
    /// Filled by Start as soon as a process exists, so Dispose also ends it when an assertion fails
    /// halfway.
    /// </summary>
    private readonly List<TestProcess> _processes = [];

    public void Dispose()
    {
        foreach (var process in _processes)
        {
            process.Dispose();
        }
    }

    private TestProcess Start(string? assets = null)
    {
        var process = new TestProcess(assetsDirectory: assets);
        _processes.Add(process);
        return process;
    }

    [Fact]
    public void Every_scene_the_game_can_build_is_listed_in_the_build_and_registered_in_its_order()
    {
        var process = Start();
        GameScenes.Register(process.Runtime);

        var listed = GameScenes.ListedNames();
        // Sorting both sides compares only which names are present; the next assertion compares
        // the unsorted list with the registry, index by index.
        Assert.Equal(GameScenes.KnownNames.Order(), listed.Order());
        Assert.Equal(listed, Enumerable.Range(0, process.Runtime.Scenes.Count).Select(process.Runtime.Scenes.NameOf));
        Assert.Equal("Splash", process.Runtime.Scenes.NameOf(0));
        Assert.Empty(process.Log.Errors());
    }

    [Fact]
    public void A_listed_scene_the_game_cannot_build_is_left_out_with_an_error_and_a_disabled_one_quietly()
    {
        var assets = TempAssets();
        var real = Path.Combine(AppContext.BaseDirectory, "assets");
        // Swaps the enabled Loader entry for an enabled Nowhere and a disabled Loader. The
        // replacement needs the exact text, spaces included: if BuildConfig.json is laid out
        // differently nothing changes, and the test fails for want of the 'Nowhere' error.
        var config = File.ReadAllText(Path.Combine(real, "BuildConfig.json"))
            .Replace("{ \"Path\": \"Scenes/Loader\", \"Enabled\": true }", "{ \"Path\": \"Scenes/Nowhere\", \"Enabled\": true }, { \"Path\": \"Scenes/Loader\", \"Enabled\": false }");
        File.WriteAllText(Path.Combine(assets, "BuildConfig.json"), config);
        // The temporary folder starts empty, so the user configuration has to be brought along
        // too.
        File.Copy(Path.Combine(real, "UserConfig.json"), Path.Combine(assets, "UserConfig.json"));
        var process = Start(assets);

        GameScenes.Register(process.Runtime);

        Assert.Contains(process.Log.Errors(), e => e.Text.Contains("'Nowhere'", StringComparison.Ordinal));
        Assert.False(process.Runtime.Scenes.CanLoad("Nowhere"));
        Assert.False(process.Runtime.Scenes.CanLoad("Loader"));
        // A good entry still loads, so one bad entry does not cost the rest of the list.
        Assert.True(process.Runtime.Scenes.CanLoad("mainMenu"));
    }

    [Fact]
    public void Every_vehicle_preset_loads_with_its_wheels_and_body()
    {
        var process = Start();
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "Vehicles");
        // Goes by the files in the folder, so a new preset is covered without touching the test.
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            var preset = Path.GetFileNameWithoutExtension(file);
            var settings = VehicleRigSettings.Load(preset);
            Assert.True(settings is not null, $"{preset}: {string.Join("\n", process.Log.Errors())}");
            Assert.Equal(preset, settings.Name);
            Assert.NotEmpty(settings.WheelPositions);
            Assert.NotEmpty(settings.BodyBoxes);
        }
    }

    /// <summary>
    /// Null text stands for no file at all. Cut-off JSON and values of the wrong type both count as
    /// malformed, while the JSON word null parses but yields no object, which is reported as empty.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"Stars\": 3, ", "is malformed")]
    [InlineData("{ \"Stars\": \"three\" }", "is malformed")]
    [InlineData("{ \"Camera\": { \"Background\": \"blue\" } }", "is malformed")]
    [InlineData("{ \"HintPress\": [1] }", "is malformed")]
    [InlineData("null", "is empty")]
    public void A_missing_or_malformed_data_file_is_one_error_line_and_no_data(string? text, string says)
    {
        var assets = TempAssets();
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        if (text is not null)
        {
            File.WriteAllText(Path.Combine(assets, "Scenes", "Broken.json"), text);
        }
        var process = Start(assets);

        Assert.Null(SceneData.Load<PlaySceneData>("Scenes/Broken"));

        // Single also requires that starting with this nearly bare folder logs no error of its
        // own.
        var error = Assert.Single(process.Log.Errors());
        Assert.Contains("'Scenes/Broken' " + says, error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_play_scene_without_its_data_is_a_bare_scene_with_a_back_button_that_plays_on()
    {
        var process = Start();
        process.Runtime.Scenes.Register("Lost", () =>
        {
            var scene = new LostScene();
            // Registered by hand, this scene has to be remembered here for the Last lookup below
            // to find it.
            GameScene.Remember(scene);
            scene.Build();
        });
        process.Runtime.Scenes.Load("Lost");
        // Runs on for 120 frames, so that updates without data or a vehicle are exercised and not
        // just the build.
        process.Host.Run(120);

        var scene = GameScene.Last<LostScene>()!;
        Assert.Null(scene.Data);
        Assert.NotNull(scene.Kit.BackButton);
        Assert.Null(scene.Kit.Vehicle);
        Assert.Contains(process.Log.Errors(), e => e.Text.Contains("'Scenes/NoSuchScene' is missing", StringComparison.Ordinal));
        Assert.False(process.Runtime.QuitRequested);
    }

    private static string TempAssets()
    {
        // The GUID gives each call its own folder, so tests and repeated runs do not meet each
        // other's files.
        var folder = Path.Combine(Path.GetTempPath(), "trucksandbox-tests", "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private sealed class LostScene : PlayScene<PlaySceneData>
    {
        public override string DataPath => "Scenes/NoSuchScene";
    }
}
