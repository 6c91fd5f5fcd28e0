using System.Runtime.InteropServices;

namespace TruckSandbox.Engine;

/// <summary>What the game may know about the machine it runs on.</summary>
public sealed class DeviceInfo
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    public DeviceInfo(string? language)
    {
        Language = string.IsNullOrEmpty(language) ? DeviceLanguage.FromSystem() : language;
    }

    /// <summary>The engine's name of the device language, e.g. "English"; "Unknown" when it has none.</summary>
    public string Language { get; set; }

    /// <summary>Memory the process may use; settable so a test can stand for another device.</summary>
    public int SystemMemoryMegabytes { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string Model { get; } = ReadModel();

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    /// <summary>The largest texture side the graphics device takes; the window sets the real figure.</summary>
    public int MaxTextureSize { get; set; } = 4096;

    public IUrlOpener UrlOpener { get; set; } = new DesktopUrlOpener();

    /// <summary>Opens an http, https or mailto address; anything else is refused with a log line.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || Array.IndexOf(AllowedSchemes, address.Scheme) < 0)
        {
            Log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        Log.Info($"Opening {address.AbsoluteUri}");
        UrlOpener.Open(address);
        return true;
    }

    private static string ReadModel()
    {
        const string dmi = "/sys/devices/virtual/dmi/id/product_name";
        try
        {
            if (File.Exists(dmi))
            {
                var name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The model is only informative; an unreadable one is simply not known.
        }
        return "Desktop";
    }
}
