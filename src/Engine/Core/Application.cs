namespace TruckSandbox.Engine;

/// <summary>The application as game code sees it.</summary>
public static class Application
{
    /// <summary>Asks the host to end the process after this frame; preferences are saved first.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    public static bool isQuitRequested => Runtime.Current.QuitRequested;

    /// <summary>The user's data directory of the game (XDG data directory on Linux).</summary>
    public static string persistentDataPath => Runtime.Current.DataDirectory;

    /// <summary>Development builds show developer tools; set by the build configuration.</summary>
    public static bool isDevelopmentBuild { get; set; }
}
