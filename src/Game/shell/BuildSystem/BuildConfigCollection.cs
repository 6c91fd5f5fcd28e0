using System.Text.Json.Serialization;
using TruckSandbox.Engine;

namespace BuildSystem;

/// <summary>
/// Every kind of build the app is made in (resource "BuildConfig"), and which of them is current.
/// Most fields serve the build tooling; the run time reads the configurations, the index and
/// <see cref="Other"/>.
/// </summary>
public sealed partial class BuildConfigCollection
{
    public const string BuildSettingsAssetPath = "Assets/Resources/BuildConfig.asset";
    public const string UserSettingsAssetPath = "Assets/Resources/UserConfig.asset";

    /// <summary>Signing passwords come from the build machine's environment, never from the repository.</summary>
    public const string KeystorePassVariable = "TRUCKSANDBOX_KEYSTORE_PASS";

    public List<BuildConfiguration> BuildConfigs = new();

    /// <summary>-1 when none is selected; rewritten from the user settings on every read of the configuration.</summary>
    public int CurrentConfigIndex = -1;

    public string Keystore = "AndroidKeystore.keystore";

    public bool GlobalObjects;

    public List<Settings> Other = new();

    /// <summary>Names of templates meant to live across scenes; at run time only whether there are any matters.</summary>
    public List<string> DontDestroyObjects = new();

    [JsonIgnore]
    public string KeystorePass => Environment.GetEnvironmentVariable(KeystorePassVariable) ?? "";

    [JsonIgnore]
    public string this[string key]
    {
        get => Get(key, "");
        set => Put(key, value);
    }

    public string Get(string key, string defValue) => SettingsList.Get(Other, key, defValue);

    public void Put(string key, string value) => SettingsList.Put(Other ??= new(), key, value);

    public bool Contains(string key) => SettingsList.Contains(Other, key);

    public void Delete(string key) => SettingsList.Delete(Other, key);

    public BuildConfiguration? GetCurrentConfiguration()
    {
        if (CurrentConfigIndex == -1)
        {
            Log.Error("Configuration is not selected");
            return null;
        }
        var count = BuildConfigs?.Count ?? 0;
        if (CurrentConfigIndex < 0 || CurrentConfigIndex >= count)
        {
            Log.Error($"Configuration index {CurrentConfigIndex} is outside the {count} build configurations");
            return null;
        }
        var configuration = BuildConfigs![CurrentConfigIndex];
        if (configuration is null)
        {
            Log.Error($"Configuration {CurrentConfigIndex} of the build configurations is empty");
        }
        return configuration;
    }

    /// <summary>One free setting.</summary>
    public sealed class Settings
    {
        public string Key = "";
        public string Value = "";
    }

    /// <summary>One scene of a build, by its path in the project.</summary>
    public sealed class SceneInfo
    {
        public string Path = "";
        public bool Enabled;
    }
}
