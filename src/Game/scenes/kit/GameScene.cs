using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// A scene of the game, built by code when the runtime loads it. Each load makes a fresh instance,
/// which keeps what it built, so tests and tools can reach the scene's parts through <see cref="Last{T}"/>.
/// </summary>
public abstract class GameScene
{
    /// <summary>Makes the scene's objects in the freshly opened scene.</summary>
    protected internal abstract void Build();

    /// <summary>The scene of that type built last in this process, or null before its first load.</summary>
    public static T? Last<T>() where T : GameScene => Runtime.Current.Service(static () => new BuiltScenes()).Last<T>();

    internal static void Remember(GameScene scene) => Runtime.Current.Service(static () => new BuiltScenes()).Remember(scene);

    private sealed class BuiltScenes
    {
        private readonly Dictionary<Type, GameScene> _last = new();

        public void Remember(GameScene scene) => _last[scene.GetType()] = scene;

        public T? Last<T>() where T : GameScene => _last.TryGetValue(typeof(T), out var scene) ? (T)scene : null;
    }
}
