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

    public static BuildConfigCollection? LoadCollection() =>
        Loaded.Collection ??= Resources.Load<BuildConfigCollection>(CollectionResource);

    public static UserSettings? LoadUserSettings()
    {
        if (Loaded.UserSettings is null)
        {
            SetUserSettings(Resources.Load<UserSettings>(UserSettingsResource));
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

    private static void SetUserSettings(UserSettings? settings)
    {
        Loaded.UserSettings = settings;
        if (settings is not null)
        {
            Application.isDevelopmentBuild = settings.DevelopmentBuild;
        }
    }

    private static Records Loaded => Runtime.Current.Service(static () => new Records());

    private sealed class Records
    {
        public BuildConfigCollection? Collection;
        public UserSettings? UserSettings;
        public bool GlobalObjectsMade;
    }
}
