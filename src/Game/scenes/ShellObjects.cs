using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// What every playable scene has around its play: the exit question on the back key, the sound
/// switch, the full-screen switch, a touch recognizer that outlives scenes without one of their
/// own and, in development builds, the testers' panel. Made once per process and kept across loads.
/// </summary>
public static class ShellObjects
{
    public const string SettingsName = "[Shell]";
    public const string DevToolsName = "[DevTools]";

    public static void AddToScene()
    {
        var process = Runtime.Current.Service(static () => new Made());
        if (process.Done)
        {
            return;
        }
        process.Done = true;
        var settings = new GameObject(SettingsName);
        settings.AddComponent<GestureInput>();
        settings.AddComponent<SoundController>();
        settings.AddComponent<SreenModeChanger>();
        settings.AddComponent<WinRTResume>();

        ExitWindowArt.Build()._enabled = true;

        if (BuildSystem.BuildConfigLoader.LoadUserSettings() is { DevelopmentBuild: true })
        {
            new GameObject(DevToolsName).AddComponent<DevToolsController>();
        }
    }

    private sealed class Made
    {
        public bool Done;
    }
}
