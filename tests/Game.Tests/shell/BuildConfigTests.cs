/*
 * Checks how build configuration records are read, selected, changed and stored. Most tests
 * compose JSON with Collection, Entry, Setting and User, and pass it to Start, which writes the
 * files to a temporary directory and starts a game process on it. They then read through
 * BuildConfigLoader and BuildConfigUtil and look at the result, the log and the quit request.
 * Start must run before Scene, ErrorCount or other uses of Process, while tests that work on the
 * record objects alone need no process.
 */
using System.Globalization;
using System.Text.Json;
using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class BuildConfigTests : IDisposable
{
    /// <summary>
    /// ErrorCount compares whole log texts, so these two must match the logged messages exactly.
    /// </summary>
    private const string NotSelected = "Configuration is not selected";
    private const string WrongPlatform = "Big trouble wrong platform!";

    /// <summary>
    /// The GUID gives each test instance its own directory, so files written by one test never
    /// reach another.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "trucksandbox-tests", "assets-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stays null in tests that only handle records, which is why Dispose allows for null.
    /// </summary>
    private TestProcess? _process;

    public BuildConfigTests()
    {
        Directory.CreateDirectory(_assets);
    }

    private TestProcess Process => _process ?? throw new InvalidOperationException("No process started.");

    public void Dispose()
    {
        // The process ends before its assets directory is deleted, so it is not left running on
        // files that are gone.
        _process?.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// The index in the collection file never decides: stored 5 with user 0 gives A, and stored 0
    /// with user 1 gives B. The user's index is also written over the loaded collection's
    /// CurrentConfigIndex.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "A")]
    [InlineData(1, 0, "A")]
    [InlineData(5, 0, "A")]
    [InlineData(0, 1, "B")]
    public void The_user_settings_pick_the_configuration_whatever_index_the_collection_stored(int storedIndex, int userIndex, string expected)
    {
        Start(Collection(storedIndex, Entry("A"), Entry("B")), User(userIndex));

        var configuration = BuildConfigLoader.LoadConfiguration();

        Assert.Equal(expected, configuration?.Name);
        Assert.Equal(userIndex, BuildConfigLoader.LoadCollection()!.CurrentConfigIndex);
        Assert.Empty(Process.Log.Errors());
    }

    /// <summary>
    /// A null platform leaves the field out of the JSON, so the record keeps its iPhone default and
    /// counts as wrong too.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("iPhone", true)]
    [InlineData("StandaloneLinux64", true)]
    [InlineData("WebPlayer", true)]
    [InlineData("Android", false)]
    public void A_platform_other_than_Android_logs_and_quits_on_every_read_but_the_configuration_is_still_returned(string? platform, bool wrong)
    {
        Start(Collection(0, Entry("A", platform)), User(0));

        var first = BuildConfigLoader.LoadConfiguration();
        var second = BuildConfigLoader.LoadConfiguration();

        Assert.Equal("A", first?.Name);
        // Both reads return the same object, yet the platform is checked again each time, which
        // gives two log lines for two reads.
        Assert.Same(first, second);
        Assert.Equal(wrong ? 2 : 0, ErrorCount(WrongPlatform));
        Assert.Equal(wrong, Process.Runtime.QuitRequested);
    }

    /// <summary>
    /// The collection stores index 0 in both rows, but that selects nothing: without user settings
    /// the result is the same as with a user index of -1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_selected_configuration_logs_on_every_read_and_gives_nothing(bool userSettingsSayMinusOne)
    {
        Start(Collection(0, Entry("A")), userSettingsSayMinusOne ? User(-1) : null);

        // BuildConfigUtil.Config goes through the same selection, so it adds the third log line.
        var reads = new[] { BuildConfigLoader.LoadConfiguration(), BuildConfigLoader.LoadConfiguration(), BuildConfigUtil.Config };

        Assert.All(reads, r => Assert.Null(r));
        Assert.Equal(3, ErrorCount(NotSelected));
        Assert.False(Process.Runtime.QuitRequested);
    }

    /// <summary>
    /// Covers one past the end, far past it, below zero and an empty list. The index -1 is not
    /// among them because it means that nothing is selected and has its own message.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 9)]
    [InlineData(2, -2)]
    [InlineData(0, 0)]
    public void An_index_outside_the_list_logs_the_index_and_the_count_and_gives_nothing(int entries, int index)
    {
        var list = Enumerable.Range(0, entries).Select(i => Entry("E" + i)).ToArray();
        Start(Collection(0, list), User(index));

        Assert.Null(BuildConfigLoader.LoadConfiguration());

        var error = Assert.Single(Process.Log.Errors());
        Assert.Equal($"Configuration index {index} is outside the {entries} build configurations", error.Text);
        Assert.False(Process.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("collection")]
    [InlineData("configuration")]
    public void Put_twice_leaves_one_entry_and_delete_leaves_the_default(string owner)
    {
        var settings = SettingsOf(owner);

        settings.Put("a", "1");
        settings.Put("a", "2");

        // Other is the very list handed to the record, so the test sees the stored entries and not
        // just what Get answers.
        var entry = Assert.Single(settings.Other);
        Assert.Equal(("a", "2"), (entry.Key, entry.Value));
        Assert.True(settings.Contains("a"));

        settings.Delete("a");

        Assert.False(settings.Contains("a"));
        Assert.Equal("x", settings.Get("a", "x"));
    }

    /// <summary>
    /// Traced from a=1, b=2, a=3: setting a to 9 changes the first entry only and gives a=9, b=2,
    /// a=3, then deleting a leaves b=2. Keys are case-sensitive, so "A" is not found, and the
    /// indexer answers an absent key with an empty string because it takes no default.
    /// </summary>
    [Theory]
    [InlineData("collection")]
    [InlineData("configuration")]
    public void With_repeated_keys_get_and_put_use_the_first_and_delete_removes_every_one(string owner)
    {
        var settings = SettingsOf(owner, ("a", "1"), ("b", "2"), ("a", "3"));

        Assert.Equal("1", settings.Get("a", "x"));
        Assert.Equal("1", settings.Index("a"));
        Assert.Equal("x", settings.Get("A", "x"));
        Assert.Equal("", settings.Index("c"));

        settings.SetIndex("a", "9");
        Assert.Equal(["a=9", "b=2", "a=3"], settings.Other.Select(s => $"{s.Key}={s.Value}"));

        settings.Delete("a");
        Assert.Equal(["b=2"], settings.Other.Select(s => $"{s.Key}={s.Value}"));
    }

    /// <summary>
    /// A null row writes no setting at all, while the empty row writes one with an empty value;
    /// both must give the default 7.
    /// </summary>
    [Theory]
    [InlineData(null, 7)]
    [InlineData("", 7)]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    public void GetInt_gives_the_default_for_an_absent_or_empty_text_and_the_number_otherwise(string? text, int expected)
    {
        Start(Collection(0, Entry("A", other: text is null ? "" : Setting("n", text))), User(0));

        Assert.Equal(expected, BuildConfigUtil.GetInt("n", 7));
    }

    /// <summary>
    /// In the rows with a text, the default is the opposite of the expected value, so a default
    /// returned by mistake cannot pass for a parsed one.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("", false, false)]
    [InlineData("True", false, true)]
    [InlineData("false", true, false)]
    [InlineData("TRUE", false, true)]
    public void GetBool_gives_the_default_for_an_absent_or_empty_text_and_reads_true_and_false_in_any_case(string? text, bool defValue, bool expected)
    {
        Start(Collection(0, Entry("A", other: text is null ? "" : Setting("b", text))), User(0));

        Assert.Equal(expected, BuildConfigUtil.GetBool("b", defValue));
    }

    /// <summary>
    /// The default covers absent and empty texts only. A text that is present but malformed raises
    /// FormatException, so callers cannot count on the default to hide a mistyped setting.
    /// </summary>
    [Theory]
    [InlineData("int", "twelve")]
    [InlineData("int", "1.5")]
    [InlineData("bool", "yes")]
    [InlineData("bool", "1")]
    public void A_text_that_does_not_parse_is_thrown_to_the_caller(string kind, string text)
    {
        Start(Collection(0, Entry("A", other: Setting("k", text))), User(0));

        Assert.Throws<FormatException>(() => kind == "int" ? BuildConfigUtil.GetInt("k", 0) : BuildConfigUtil.GetBool("k", false));
    }

    /// <summary>
    /// The two levels do not fall back on each other: a key stored in the collection is invisible
    /// to Get, and a key stored in the configuration is invisible to Global.
    /// </summary>
    [Fact]
    public void Get_reads_the_configuration_settings_and_Global_the_collection_settings()
    {
        Start(Collection(0, [Entry("A", other: Setting("mine", "config"))], other: Setting("shared", "global")), User(0));

        Assert.Equal("config", BuildConfigUtil.Get("mine", "d"));
        Assert.Equal("d", BuildConfigUtil.Get("shared", "d"));
        Assert.Equal("global", BuildConfigUtil.Global("shared", "d"));
        Assert.Equal("d", BuildConfigUtil.Global("mine", "d"));
    }

    [Fact]
    public void Without_the_resources_or_a_loader_every_shortcut_gives_the_callers_default_and_nothing_is_logged()
    {
        Start(null, null);

        Assert.Null(BuildConfigLoader.LoadCollection());
        Assert.Null(BuildConfigLoader.LoadUserSettings());
        Assert.Null(BuildConfigLoader.LoadConfiguration());
        Assert.Null(BuildConfigUtil.Config);
        Assert.Equal("d", BuildConfigUtil.Get("k", "d"));
        Assert.Equal(5, BuildConfigUtil.GetInt("k", 5));
        Assert.True(BuildConfigUtil.GetBool("k", true));
        Assert.Equal("d", BuildConfigUtil.Global("k", "d"));
        Assert.False(BuildConfigUtil.DevelopmentBuild);
        // Looks at error entries only. Absent records do leave warnings, which are counted in
        // Missing_build_records_are_said_once_each_and_the_settings_take_their_defaults.
        Assert.Empty(Process.Log.Errors());
    }

    /// <summary>
    /// A null row starts without a user settings file, which must count as a release build.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(null, false)]
    public void DevelopmentBuild_comes_from_the_user_settings_and_is_false_without_them(bool? stored, bool expected)
    {
        Start(Collection(0, Entry("A")), stored is { } dev ? User(0, dev) : null);

        Assert.Equal(expected, BuildConfigUtil.DevelopmentBuild);
        // The engine-wide flag has to agree with the user settings, since game code may ask
        // either.
        Assert.Equal(expected, Application.isDevelopmentBuild);
    }

    /// <summary>
    /// Day 5 and month 3 are both valid as a month, so a reader that swapped them would give 3 May
    /// instead of 5 March.
    /// </summary>
    [Fact]
    public void BuildDateTime_reads_the_stored_time_day_first_on_a_24_hour_clock()
    {
        var settings = new UserSettings { _buildTime = "05-03-2019 14:20:00" };

        Assert.Equal(new DateTime(2019, 3, 5, 14, 20, 0), settings.BuildDateTime);
    }

    /// <summary>
    /// The hour is taken off the full date and time, so it can carry across a day or a month:
    /// midnight on 1 March 2019 is stored as 23:00 on 28 February.
    /// </summary>
    [Theory]
    [InlineData("2019-03-05T14:20:00", "05-03-2019 13:20:00")]
    [InlineData("2019-03-05T00:30:00", "04-03-2019 23:30:00")]
    [InlineData("2019-03-01T00:00:00", "28-02-2019 23:00:00")]
    public void Writing_BuildDateTime_stores_the_time_less_one_hour(string written, string stored)
    {
        var settings = new UserSettings { BuildDateTime = DateTime.Parse(written, CultureInfo.InvariantCulture) };

        Assert.Equal(stored, settings._buildTime);
    }

    /// <summary>
    /// Setting the raw field checks nothing; the exception comes only when BuildDateTime is read.
    /// Day and month need two digits, and an empty text is no exception to the rule.
    /// </summary>
    [Theory]
    [InlineData("2019-03-05 14:20:00")]
    [InlineData("5-3-2019 14:20:00")]
    [InlineData("05-03-2019 2:20 PM")]
    [InlineData("")]
    public void A_build_time_in_another_form_does_not_read(string stored)
    {
        var settings = new UserSettings { _buildTime = stored };

        Assert.Throws<FormatException>(() => settings.BuildDateTime);
    }

    [Fact]
    public void Of_two_loaders_in_the_first_scene_the_later_one_stays_and_no_later_scene_makes_a_second_global_object()
    {
        // One object to keep is named because without it no global object would be made, and there
        // would be nothing to count.
        Start(Collection(0, [Entry("A")], dontDestroy: "\"Toys\""), User(0));
        // Starts at -1 so that a probe that never woke cannot be mistaken for one that found no
        // loaders.
        var loadersSeenAfterWaking = -1;
        Scene("First", () =>
        {
            new GameObject("LoaderA").AddComponent<BuildConfigLoader>();
            new GameObject("LoaderB").AddComponent<BuildConfigLoader>();
            // The probe is made last, so it wakes after both loaders. OnAwake is assigned after
            // AddComponent returns, so the test relies on Awake running later than that.
            new GameObject("Probe").AddComponent<Probe>().OnAwake = () => loadersSeenAfterWaking = LiveLoaders().Length;
        });
        Scene("Second", () => new GameObject("LoaderC").AddComponent<BuildConfigLoader>());

        Process.Runtime.Scenes.Load(0);
        Process.Host.Step();

        // The earlier loader must be gone already while the scene is still waking, and not merely
        // by the end of the frame.
        Assert.Equal(1, loadersSeenAfterWaking);
        Assert.Equal("LoaderB", Assert.Single(LiveLoaders()).name);
        var global = Assert.Single(GlobalObjects());
        // Being in the kept scene is what carries the global object over the load of the second
        // scene, where LoaderC must find it and make no other.
        Assert.Same(Process.Runtime.Scenes.KeptScene, global.scene);

        Process.Runtime.Scenes.Load("Second");
        Process.Host.Step();

        Assert.Equal("LoaderC", Assert.Single(LiveLoaders()).name);
        Assert.Same(global, Assert.Single(GlobalObjects()));
        Assert.Empty(Process.Log.Errors());
    }

    /// <summary>
    /// The text is the inside of a JSON array. Two names still give one global object, because it
    /// is a single holder and not one per name.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("\"Toys\"", 1)]
    [InlineData("\"Toys\", \"Sounds\"", 1)]
    public void The_global_object_is_made_only_when_there_are_objects_to_keep(string dontDestroy, int expected)
    {
        Start(Collection(0, [Entry("A")], dontDestroy: dontDestroy), User(0));
        Scene("First", () => new GameObject("Loader").AddComponent<BuildConfigLoader>());

        Process.Runtime.Scenes.Load(0);
        Process.Host.Step();

        Assert.Equal(expected, GlobalObjects().Length);
    }

    /// <summary>
    /// The two resources are replaced independently. With neither file, the loader's index 1 picks
    /// F1 from its own list; with only the collection file, index 1 picks B; with only the user
    /// file, index 0 picks F0.
    /// </summary>
    [Theory]
    [InlineData(true, true, "A")]
    [InlineData(false, false, "F1")]
    [InlineData(true, false, "B")]
    [InlineData(false, true, "F0")]
    public void A_loader_in_the_scene_stands_in_for_each_missing_resource(bool collectionFile, bool userFile, string expected)
    {
        Start(collectionFile ? Collection(0, Entry("A"), Entry("B")) : null, userFile ? User(0) : null);
        Scene("First", () =>
        {
            var loader = new GameObject("Loader").AddComponent<BuildConfigLoader>();
            loader.ConfigCollection = new BuildConfigCollection { BuildConfigs = [Android("F0"), Android("F1")], DontDestroyObjects = ["Toys"] };
            loader.UserSettings = new UserSettings { CurrentConfigIndex = 1 };
        });

        Process.Runtime.Scenes.Load(0);
        Process.Host.Step();

        Assert.Equal(expected, BuildConfigLoader.LoadConfiguration()?.Name);
        // The collection file names no objects to keep, only the loader's own collection does. The
        // global object is expected even in the rows where the file supplies the configuration.
        Assert.Single(GlobalObjects());
        Assert.Empty(Process.Log.Errors());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_kept_object_moves_to_the_top_and_survives_and_a_later_one_is_destroyed(bool activateChild)
    {
        Start(null, null);
        GameObject? keeper = null;
        GameObject? copy = null;
        Scene("First", () =>
        {
            var holder = new GameObject("Holder");
            keeper = new GameObject("Keeper");
            // Keeper starts below a parent so that its move to the top can be seen in the null
            // parent afterwards.
            keeper.transform.parent = holder.transform;
            keeper.AddComponent<DontDestroy>()._activateChild = activateChild;
            new GameObject("Child").transform.parent = keeper.transform;
            // Switched off here so that an active child later can only come from _activateChild.
            keeper.transform.GetChild(0).gameObject.SetActive(false);
        });
        Scene("Third", () => (copy = new GameObject("Copy")).AddComponent<DontDestroy>());

        Process.Runtime.Scenes.Load(0);
        Process.Host.Step();

        Assert.Null(keeper!.transform.parent);
        Assert.Same(Process.Runtime.Scenes.KeptScene, keeper.scene);
        Assert.Equal(activateChild, keeper.transform.GetChild(0).gameObject.activeSelf);

        Process.Runtime.Scenes.Load("Third");
        Process.Host.Step();

        // The copy arrives while a kept object is alive, so the newcomer goes and the first one
        // stays, across scenes as well.
        Assert.True(copy!.IsDestroyed);
        Assert.True(keeper.IsAlive());
        Assert.Single(GameObject.FindObjectsOfType<DontDestroy>());
    }

    [Fact]
    public void The_shipped_records_select_an_Android_build_opening_the_main_menu()
    {
        // Runs on the shipped assets and not on the temporary directory, so this test guards the
        // files that go out with the game.
        _process = new TestProcess(shippedServers: true);

        var configuration = BuildConfigLoader.LoadConfiguration();

        Assert.NotNull(configuration);
        Assert.Equal(("Desktop", CustomBuildTarget.Android, StoreType.Google), (configuration.Name, configuration.Platform, configuration.Store));
        Assert.Equal("mainMenu", configuration.MainScene);
        Assert.Equal("trucksandbox", configuration.BannerID);
        Assert.Equal("Scenes/Splash", configuration.Scenes[0].Path);
        Assert.Contains("Scenes/mainMenu", configuration.Scenes.Select(s => s.Path));
        // No maker's server is named: the game's own stand-in answers every service, in the process.
        Assert.All(MakerAddress.Keys, key => Assert.Equal(MakerAddress.InProcess, MakerAddress.Of(key)));
        // What a family installs is not a development build: no testers' panel on their screen.
        Assert.False(BuildConfigUtil.DevelopmentBuild);
        // The value is discarded because reading it is the check: a stored time in another form
        // would throw FormatException.
        _ = BuildConfigLoader.LoadUserSettings()!.BuildDateTime;
        Assert.Empty(Process.Log.Errors());
        Assert.False(Process.Runtime.QuitRequested);
    }

    [Fact]
    public void Keystore_passwords_come_from_the_environment_and_are_never_stored()
    {
        var names = new[] { BuildConfigCollection.KeystorePassVariable, BuildConfigCollection.BuildConfiguration.KeystoreAliasPassVariable };
        // Environment variables belong to the whole test process, so the former values are kept
        // and put back in the finally block, even when an assertion fails. A null puts a variable
        // back to unset.
        var saved = names.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            Environment.SetEnvironmentVariable(names[0], "store-secret-4711");
            Environment.SetEnvironmentVariable(names[1], "alias-secret-0815");
            var collection = new BuildConfigCollection { BuildConfigs = [Android("A")] };

            Assert.Equal("store-secret-4711", collection.KeystorePass);
            Assert.Equal("alias-secret-0815", collection.BuildConfigs[0].KeystoreAliasPass);
            // IncludeFields matters here: by default the serializer skips public fields, and a
            // password held in one would go unnoticed.
            var json = JsonSerializer.Serialize(collection, new JsonSerializerOptions { IncludeFields = true });
            Assert.DoesNotContain("secret", json);
            // Checks the member names as well as the values, so an empty password property would
            // also be caught.
            Assert.DoesNotContain("Pass", json);

            Environment.SetEnvironmentVariable(names[0], null);
            Environment.SetEnvironmentVariable(names[1], null);
            // The variables are read on each access: the same collection object now answers with
            // an empty string instead of the earlier value.
            Assert.Equal("", collection.KeystorePass);
            Assert.Equal("", collection.BuildConfigs[0].KeystoreAliasPass);
        }
        finally
        {
            Environment.SetEnvironmentVariable(names[0], saved[0]);
            Environment.SetEnvironmentVariable(names[1], saved[1]);
        }
        foreach (var shipped in new[] { "BuildConfig.json", "UserConfig.json" })
        {
            Assert.DoesNotContain("Pass", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", shipped)));
        }
    }

    /// <summary>
    /// Enum values are written by name, so stored files do not depend on their numbers. The
    /// platform is stored through the field _platform and read through Platform.
    /// </summary>
    [Fact]
    public void The_stored_form_names_the_platform_and_store_and_reads_back()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        var collection = new BuildConfigCollection { CurrentConfigIndex = 0, BuildConfigs = [Android("A")] };
        collection.BuildConfigs[0].Store = StoreType.LinuxStandartalone;

        var json = JsonSerializer.Serialize(collection, options);
        var back = JsonSerializer.Deserialize<BuildConfigCollection>(json, options)!;

        Assert.Contains("\"_platform\":\"Android\"", json);
        Assert.Contains("\"Store\":\"LinuxStandartalone\"", json);
        Assert.Equal((CustomBuildTarget.Android, StoreType.LinuxStandartalone), (back.BuildConfigs[0].Platform, back.BuildConfigs[0].Store));
    }

    /// <summary>
    /// The defaults carry meaning: index -1 selects nothing, and a platform left at iPhone makes
    /// the game log an error and quit. The numbers behind the enum names are pinned as well.
    /// </summary>
    [Fact]
    public void A_new_record_has_the_documented_defaults()
    {
        var collection = new BuildConfigCollection();
        var configuration = new BuildConfigCollection.BuildConfiguration();
        var user = new UserSettings();

        Assert.Equal((-1, "AndroidKeystore.keystore", false), (collection.CurrentConfigIndex, collection.Keystore, collection.GlobalObjects));
        Assert.Equal((CustomBuildTarget.iPhone, StoreType.iOS, 0), (configuration.Platform, configuration.Store, configuration.VersionCode));
        Assert.Equal((-1, true, true, true, false, true), (user.CurrentConfigIndex, user.SwitchPlatform, user.Build, user.RunAfterBuild, user.DevelopmentBuild, user.AddTimeToPath));
        Assert.Equal((6, 7, 3, 10), ((int)CustomBuildTarget.iPhone, (int)CustomBuildTarget.Android, (int)StoreType.Google, (int)StoreType.LinuxStandartalone));
    }

    /// <summary>
    /// Null list entries are dropped and counted per list in a single warning. The entry with a
    /// null key is not counted, as the expected "1 in BuildConfigs[0].Other" shows, but searching
    /// past it must not fail either.
    /// </summary>
    [Fact]
    public void Empty_entries_in_the_lists_are_left_out_with_one_log_line_and_the_settings_still_answer()
    {
        var entry = """{ "Name": "A", "_platform": "Android", "Other": [null, { "Key": "n", "Value": "5" }, { "Key": null, "Value": null }], "IconSet": [null], "Scenes": [null, { "Path": null }] }""";
        Start($$"""{ "CurrentConfigIndex": 0, "BuildConfigs": [{{entry}}], "Other": [null], "DontDestroyObjects": [null] }""", User(0));

        Assert.Equal(5, BuildConfigUtil.GetInt("n", 0));
        Assert.Equal("d", BuildConfigUtil.Get("absent", "d"));
        Assert.Equal("g", BuildConfigUtil.Global("absent", "g"));
        // Writing must work too, on a list whose only entry was null.
        BuildConfigLoader.LoadCollection()!.Put("k", "v");
        Assert.Equal("v", BuildConfigUtil.Global("k", ""));
        Assert.Empty(Process.Log.Errors());
        var line = Assert.Single(Process.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("1 in Other", line.Text);
        Assert.Contains("1 in BuildConfigs[0].Other", line.Text);
    }

    /// <summary>
    /// Nine calls in three rounds still give just two warnings, one per absent record, so a setting
    /// asked for in each frame does not flood the log.
    /// </summary>
    [Fact]
    public void Missing_build_records_are_said_once_each_and_the_settings_take_their_defaults()
    {
        Start(null, null);

        for (var i = 0; i < 3; i++)
        {
            Assert.Null(BuildConfigLoader.LoadConfiguration());
            Assert.Equal("d", BuildConfigUtil.Global("k", "d"));
            Assert.False(BuildConfigUtil.DevelopmentBuild);
        }

        var warnings = Process.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("'BuildConfig' is missing"));
        Assert.Contains(warnings, w => w.Contains("'UserConfig' is missing"));
    }

    /// <summary>
    /// Index 0 is within the list but the entry there is null, so the error speaks of an empty
    /// entry and not of an index outside the list.
    /// </summary>
    [Fact]
    public void An_empty_configuration_picked_by_the_user_settings_is_an_error_line_and_none()
    {
        Start("""{ "BuildConfigs": [null] }""", User(0));

        Assert.Null(BuildConfigLoader.LoadConfiguration());
        Assert.Equal("d", BuildConfigUtil.Get("k", "d"));
        Assert.Contains(Process.Log.Errors(), e => e.Text.Contains("empty"));
    }

    [Fact]
    public void A_broken_configuration_file_is_read_and_logged_once_however_often_the_game_asks()
    {
        Start("{ \"BuildConfigs\": [ {", User(0));

        for (var i = 0; i < 6; i++)
        {
            Assert.Equal("d", BuildConfigUtil.Get("k", "d"));
            // Unloading between reads would let a loader that keeps no note of the failure parse
            // the file again and log a second error.
            Resources.UnloadUnusedAssets();
        }

        Assert.Single(Process.Log.Errors(), e => e.Text.Contains("BuildConfig.json"));
    }

    /// <summary>
    /// Null leaves a file out, so the process finds no such resource. The files are written before
    /// the process starts, so they are in place for its first read. Meant to be called once per
    /// test, since a second call would replace the process without disposing it.
    /// </summary>
    private void Start(string? buildConfig, string? userConfig)
    {
        if (buildConfig is not null)
        {
            File.WriteAllText(Path.Combine(_assets, "BuildConfig.json"), buildConfig);
        }
        if (userConfig is not null)
        {
            File.WriteAllText(Path.Combine(_assets, "UserConfig.json"), userConfig);
        }
        _process = new TestProcess(assetsDirectory: _assets);
    }

    /// <summary>
    /// The order of registration matters, because the tests load their first scene by index 0 and
    /// the others by name.
    /// </summary>
    private void Scene(string name, Action build) => Process.Runtime.Scenes.Register(name, build);

    private int ErrorCount(string text) => Process.Log.Errors().Count(e => e.Text == text);

    private static BuildConfigLoader[] LiveLoaders() => GameObject.FindObjectsOfType<BuildConfigLoader>();

    /// <summary>
    /// Tells the global object from other kept objects by its name, as both carry DontDestroy.
    /// </summary>
    private static GameObject[] GlobalObjects() =>
        GameObject.FindObjectsOfType<DontDestroy>().Select(d => d.gameObject).Where(g => g.name == BuildConfigLoader.GlobalObjectsName).ToArray();

    /// <summary>
    /// Sets the platform because the default is iPhone, which would add an error and a quit request
    /// to tests about something else.
    /// </summary>
    private static BuildConfigCollection.BuildConfiguration Android(string name) =>
        new() { Name = name, _platform = CustomBuildTarget.Android };

    /// <summary>
    /// The named argument picks the overload below. Without it the call would bind to this same
    /// method and recurse without end.
    /// </summary>
    private static string Collection(int index, params string[] entries) => Collection(index, entries, other: "");

    /// <summary>
    /// The other and dontDestroy texts are pasted in as the raw inside of JSON arrays, so strings
    /// must bring their own quotes, as in "\"Toys\"".
    /// </summary>
    private static string Collection(int index, string[] entries, string other = "", string dontDestroy = "") =>
        $$"""{ "CurrentConfigIndex": {{index}}, "BuildConfigs": [{{string.Join(", ", entries)}}], "Other": [{{other}}], "DontDestroyObjects": [{{dontDestroy}}] }""";

    /// <summary>
    /// A null platform drops the _platform field altogether instead of writing a null, which lets a
    /// test see the record's own default.
    /// </summary>
    private static string Entry(string name, string? platform = "Android", string other = "") =>
        $$"""{ "Name": "{{name}}", "MainScene": "{{name}}Scene", "Other": [{{other}}]{{(platform is null ? "" : $", \"_platform\": \"{platform}\"")}} }""";

    /// <summary>
    /// Nothing is escaped, so a quote or backslash in the key or value would break the JSON.
    /// </summary>
    private static string Setting(string key, string value) => $$"""{ "Key": "{{key}}", "Value": "{{value}}" }""";

    private static string User(int index, bool developmentBuild = false) =>
        $$"""{ "CurrentConfigIndex": {{index}}, "DevelopmentBuild": {{(developmentBuild ? "true" : "false")}}, "_buildTime": "05-03-2019 14:20:00" }""";

    /// <summary>
    /// Wraps either kind of record in the same set of delegates, so one test body can run against
    /// both. The owner "collection" picks the collection, and other texts pick a configuration.
    /// </summary>
    private static SettingsOps SettingsOf(string owner, params (string Key, string Value)[] seed)
    {
        // One list goes both to the record and to SettingsOps, so changes made through the
        // delegates show up in Other. Repeated keys in the seed are kept as given.
        var other = seed.Select(s => new BuildConfigCollection.Settings { Key = s.Key, Value = s.Value }).ToList();
        if (owner == "collection")
        {
            var c = new BuildConfigCollection { Other = other };
            return new SettingsOps(c.Get, c.Put, c.Contains, c.Delete, k => c[k], (k, v) => c[k] = v, other);
        }
        var b = new BuildConfigCollection.BuildConfiguration { Other = other };
        return new SettingsOps(b.Get, b.Put, b.Contains, b.Delete, k => b[k], (k, v) => b[k] = v, other);
    }

    /// <summary>The four key-value operations and the indexer, whichever record owns them.</summary>
    private sealed record SettingsOps(
        Func<string, string, string> Get,
        Action<string, string> Put,
        Func<string, bool> Contains,
        Action<string> Delete,
        Func<string, string> Index,
        Action<string, string> SetIndex,
        List<BuildConfigCollection.Settings> Other);

    /// <summary>Sees the scene as it is when the components made after the loaders wake.</summary>
    private sealed class Probe : Behaviour
    {
        public Action? OnAwake;

        /// <summary>
        /// Does nothing while OnAwake is unset, so the callback has to be assigned before the scene
        /// wakes.
        /// </summary>
        protected override void Awake() => OnAwake?.Invoke();
    }
}
