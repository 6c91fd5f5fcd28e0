/*
 * Forwards scene queries and load requests to the scene director of the current runtime and holds
 * no state, so a call needs a running runtime.
 */
namespace TruckSandbox.Engine;

/// <summary>The running process's scenes, for game code.</summary>
public static class Scenes
{
    public static Scene Active => Runtime.Current.Scenes.Active;

    public static int Count => Runtime.Current.Scenes.Count;

    public static void Load(string name) => Runtime.Current.Scenes.Load(name);

    public static void Load(int buildIndex) => Runtime.Current.Scenes.Load(buildIndex);

    /// <summary>
    /// Null when the name is not registered; the director logs the error.
    /// </summary>
    public static SceneLoadOperation? LoadAsync(string name) => Runtime.Current.Scenes.LoadAsync(name);

    public static bool CanLoad(string name) => Runtime.Current.Scenes.CanLoad(name);

    public static string NameOf(int buildIndex) => Runtime.Current.Scenes.NameOf(buildIndex);
}
