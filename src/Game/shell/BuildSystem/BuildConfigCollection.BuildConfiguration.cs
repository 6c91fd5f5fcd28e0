/*
 * Holds one build configuration as plain data filled from the stored collection, where
 * BuildRecordCheck replaces null texts and lists after loading. Typed fields cover the known
 * properties, while free key-value settings live in Other, which the indexer, Get, Put, Contains
 * and Delete reach through SettingsList. Computed properties are marked JsonIgnore, so they stay
 * out of the JSON.
 */
using System.Text.Json.Serialization;

namespace BuildSystem;

public sealed partial class BuildConfigCollection
{
    /// <summary>One kind of build: its store, platform, identifiers, main scene and settings.</summary>
    public sealed class BuildConfiguration
    {
        public const string KeystoreAliasPassVariable = "TRUCKSANDBOX_KEYSTORE_ALIAS_PASS";

        public string Name = "";
        public string BundleIndetifier = "";
        public string Version = "";
        public int VersionCode;
        public string ProductName = "";

        /// <summary>This app's name at the maker's catalogue server.</summary>
        public string BannerID = "";

        /// <summary>Asset path of the picture the icons are made from.</summary>
        public string SourceIcon = "";

        /// <summary>Asset paths of the icon pictures.</summary>
        public List<string> IconSet = new();

        /// <summary>In build order.</summary>
        public List<SceneInfo> Scenes = new();

        public string MainScene = "";
        public string KeystoreAlias = "";
        public bool SplitApk;
        public bool SplitBinary;
        public bool AndroidApplicationBundle;
        public List<string> InactiveExtension = new();
        public List<Settings> Other = new();

        /// <summary>
        /// Written by name. A record without a platform stays iPhone, and LoadConfiguration answers
        /// anything but Android with an error and Application.Quit.
        /// </summary>
        [JsonConverter(typeof(JsonStringEnumConverter))]
        public CustomBuildTarget _platform = CustomBuildTarget.iPhone;

        [JsonConverter(typeof(JsonStringEnumConverter))]
        public StoreType Store = StoreType.iOS;

        [JsonIgnore]
        public CustomBuildTarget Platform => _platform;

        /// <summary>
        /// Read from the environment on each access; an unset variable gives an empty text, not a
        /// failure.
        /// </summary>
        [JsonIgnore]
        public string KeystoreAliasPass => Environment.GetEnvironmentVariable(KeystoreAliasPassVariable) ?? "";

        [JsonIgnore]
        public string this[string key]
        {
            get => Get(key, "");
            set => Put(key, value);
        }

        public string Get(string key, string defValue) => SettingsList.Get(Other, key, defValue);

        /// <summary>
        /// A null list is replaced in Other itself, so the entry added stays with this
        /// configuration.
        /// </summary>
        public void Put(string key, string value) => SettingsList.Put(Other ??= new(), key, value);

        public bool Contains(string key) => SettingsList.Contains(Other, key);

        public void Delete(string key) => SettingsList.Delete(Other, key);
    }
}
