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

    /// <summary>Used when the "BuildConfig" resource cannot be loaded.</summary>
    public BuildConfigCollection? ConfigCollection;

    /// <summary>Used when the "UserConfig" resource cannot be loaded.</summary>
    public UserSettings? UserSettings;

    public static BuildConfigCollection? LoadCollection()
    {
        if (Loaded.Collection is null && Load<BuildConfigCollection>(CollectionResource) is { } loaded)
        {
            BuildRecordCheck.Mend(loaded, CollectionResource);
            Loaded.Collection = loaded;
        }
        return Loaded.Collection;
    }

    public static UserSettings? LoadUserSettings()
    {
        if (Loaded.UserSettings is null)
        {
            SetUserSettings(Load<UserSettings>(UserSettingsResource));
        }
        return Loaded.UserSettings;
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
            Loaded.Collection = ConfigCollection;
        }
        if (LoadUserSettings() is null)
        {
            SetUserSettings(UserSettings);
        }
        // Scenes built by code rarely set the fallback, so the loaded collection stands in for it.
        var designed = ConfigCollection ?? Loaded.Collection;
        if (designed?.DontDestroyObjects is { Count: > 0 } && !Loaded.GlobalObjectsMade)
        {
            new GameObject(GlobalObjectsName).AddComponent<DontDestroy>();
            Loaded.GlobalObjectsMade = true;
        }
    }

    /// <summary>A record missing from the assets is said once a process; the callers then fall back.</summary>
    private static T? Load<T>(string resource) where T : class
    {
        var loaded = Resources.Load<T>(resource);
        // A file that is there but broken has had its own error line.
        if (loaded is null && Runtime.Current.Assets.FindFile(resource) is null && Loaded.Missing.Add(resource))
        {
            Log.Warning($"The build record '{resource}' is missing from the assets; a scene's loader supplies it if it has one, else every setting takes its default.");
        }
        return loaded;
    }

    private static void SetUserSettings(UserSettings? settings)
    {
        Loaded.UserSettings = settings;
        if (settings is not null)
        {
            BuildRecordCheck.Mend(settings);
            Application.isDevelopmentBuild = settings.DevelopmentBuild;
        }
    }

    private static Records Loaded => Runtime.Current.Service(static () => new Records());

    private sealed class Records
    {
        public BuildConfigCollection? Collection;
        public UserSettings? UserSettings;
        public bool GlobalObjectsMade;

        /// <summary>Records found missing, each said once.</summary>
        public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);
    }
}
