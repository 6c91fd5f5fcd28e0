using System.Globalization;
using System.Text.Json.Serialization;

namespace BuildSystem;

/// <summary>The settings of the machine that made the build (resource "UserConfig"), above all which configuration is current.</summary>
public sealed class UserSettings
{
    public const string BuildTimeFormat = "dd-MM-yyyy HH:mm:ss";

    public int CurrentConfigIndex = -1;
    public bool SwitchPlatform = true;
    public bool Build = true;
    public bool RunAfterBuild = true;
    public bool DevelopmentBuild;
    public bool AddTimeToPath = true;

    /// <summary>Day first, 24-hour clock.</summary>
    public string _buildTime = "";

    /// <summary>
    /// The build time. Writing stores it one hour earlier, as the build tooling always has, so a
    /// time written and read back is an hour early.
    /// </summary>
    [JsonIgnore]
    public DateTime BuildDateTime
    {
        get => DateTime.ParseExact(_buildTime, BuildTimeFormat, CultureInfo.InvariantCulture);
        set => _buildTime = value.AddHours(-1).ToString(BuildTimeFormat, CultureInfo.InvariantCulture);
    }
}
