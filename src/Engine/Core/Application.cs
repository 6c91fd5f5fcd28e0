namespace TruckSandbox.Engine;

/// <summary>The application as game code sees it.</summary>
public static class Application
{
    /// <summary>Asks the host to end the process after this frame; preferences are saved first.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    public static bool isQuitRequested => Runtime.Current.QuitRequested;

    /// <summary>The user's data directory of the game (XDG data directory on Linux).</summary>
    public static string persistentDataPath => Runtime.Current.DataDirectory;

    /// <summary>Opens an http, https or mailto address with the desktop's opener; other addresses are refused.</summary>
    public static bool OpenURL(string url) => Runtime.Current.Device.OpenUrl(url);

    /// <summary>The engine's name of the device language, e.g. "English".</summary>
    public static string systemLanguage => Runtime.Current.Device.Language;

    /// <summary>Development builds show developer tools; set by the build configuration.</summary>
    public static bool isDevelopmentBuild
    {
        get => Build.IsDevelopment;
        set => Build.IsDevelopment = value;
    }

    /// <summary>The frame rate the game asks its host for; the window host paces its frames by it.</summary>
    public static int targetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }

    private static BuildKind Build => Runtime.Current.Service(static () => new BuildKind());

    private sealed class BuildKind
    {
        public bool IsDevelopment;
    }
}
