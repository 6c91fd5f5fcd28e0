using System.Globalization;

namespace BuildSystem;

/// <summary>Shortcuts to the current build records that answer with the caller's default when there are none.</summary>
public static class BuildConfigUtil
{
    public static BuildConfigCollection.BuildConfiguration? Config => BuildConfigLoader.LoadConfiguration();

    public static bool DevelopmentBuild => BuildConfigLoader.LoadUserSettings()?.DevelopmentBuild ?? false;

    public static string Get(string key, string defValue)
    {
        var config = Config;
        return config is null ? defValue : config.Get(key, defValue);
    }

    /// <summary>A text that is not a number is the build's mistake and is thrown to the caller.</summary>
    public static int GetInt(string key, int defValue)
    {
        var text = Get(key, "");
        return string.IsNullOrEmpty(text) ? defValue : int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>"True" or "False" in any case; anything else is thrown to the caller.</summary>
    public static bool GetBool(string key, bool defValue)
    {
        var text = Get(key, "");
        return string.IsNullOrEmpty(text) ? defValue : bool.Parse(text);
    }

    public static string Global(string key, string defValue) =>
        BuildConfigLoader.LoadCollection()?.Get(key, defValue) ?? defValue;
}
