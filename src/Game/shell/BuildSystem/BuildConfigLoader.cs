using TruckSandbox.Engine;

namespace BuildSystem;

/// <summary>
/// Owner of the loaded build records, which its class-wide operations load on first use, whether
/// or not a loader is in the scene. A loader placed in a scene adds fallback records for when the
/// resources are missing, and makes "[GlobalObjects]" once per process.
/// </summary>
public sealed class BuildConfigLoader : Behaviour
{
    public const string CollectionResource = "BuildConfig";
    public const string UserSettingsResource = "UserConfig";
    public const string GlobalObjectsName = "[GlobalObjects]";

    private static BuildConfigCollection? _configCollection;
    private static UserSettings? _userSettings;
    private static bool _go_create_;

    /// <summary>Used when the "BuildConfig" resource cannot be loaded.</summary>
    public BuildConfigCollection? ConfigCollection;

    /// <summary>Used when the "UserConfig" resource cannot be loaded.</summary>
    public UserSettings? UserSettings;

    public static BuildConfigCollection? LoadCollection()
    {
        if (_configCollection is null && Load<BuildConfigCollection>(CollectionResource) is { } loaded)
        {
            BuildRecordCheck.Mend(loaded, CollectionResource);
            _configCollection = loaded;
        }
        return _configCollection;
    }

    public static UserSettings? LoadUserSettings()
    {
        if (_userSettings is null)
        {
            SetUserSettings(Load<UserSettings>(UserSettingsResource));
        }
        return _userSettings;
    }

    /// <summary>The current configuration, read anew each time so the user settings always pick it.</summary>
    public static BuildConfigCollection.BuildConfiguration? LoadConfiguration()
    {
        var collection = LoadCollection();
        if (collection is null)
        {
            return null;
        }
        collection.CurrentConfigIndex = LoadUserSettings()?.CurrentConfigIndex ?? -1;
        var configuration = collection.GetCurrentConfiguration();
        if (configuration is not null && configuration.Platform != CustomBuildTarget.Android)
        {
            Log.Error("Big trouble wrong platform!");
            Application.Quit();
        }
        return configuration;
    }

    protected override void Awake()
    {
        if (GameObject.FindObjectsOfType<BuildConfigLoader>().Length > 1)
        {
            DestroyImmediate(gameObject);
            return;
        }
        if (LoadCollection() is null)
        {
            _configCollection = ConfigCollection;
        }
        if (LoadUserSettings() is null)
        {
            SetUserSettings(UserSettings);
        }
        // Scenes built by code rarely set the fallback, so the loaded collection stands in for it.
        var designed = ConfigCollection ?? _configCollection;
        if (designed?.DontDestroyObjects is { Count: > 0 } && !_go_create_)
        {
            new GameObject(GlobalObjectsName).AddComponent<DontDestroy>();
            _go_create_ = true;
        }
    }

    internal static void ResetForNewProcess()
    {
        _configCollection = null;
        _userSettings = null;
        _go_create_ = false;
        Application.isDevelopmentBuild = false;
    }

    /// <summary>A record missing from the assets is said once a process; the callers then fall back.</summary>
    private static T? Load<T>(string resource) where T : class
    {
        var loaded = Resources.Load<T>(resource);
        // A file that is there but broken has had its own error line.
        if (loaded is null && Runtime.Current.Assets.FindFile(resource) is null && Runtime.Current.Service(static () => new MissingRecords()).Names.Add(resource))
        {
            Log.Warning($"The build record '{resource}' is missing from the assets; a scene's loader supplies it if it has one, else every setting takes its default.");
        }
        return loaded;
    }

    private static void SetUserSettings(UserSettings? settings)
    {
        _userSettings = settings;
        if (settings is not null)
        {
            BuildRecordCheck.Mend(settings);
            Application.isDevelopmentBuild = settings.DevelopmentBuild;
        }
    }

    private sealed class MissingRecords
    {
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);
    }
}
