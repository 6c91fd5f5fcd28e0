namespace TruckSandbox.Engine;

/// <summary>
/// The platform setting of the sprite toolkit: "1x" or "2x", the raster scale of the SVG art.
/// "2x" doubles the pixels of every sprite, not its size in the world. Changing it rebuilds the
/// collections already loaded. Kept per process, so every test starts at "1x".
/// </summary>
public static class SpritePlatform
{
    public const string Normal = "1x";
    public const string Double = "2x";

    private static State Current => Runtime.Current.Service(static () => new State());

    /// <summary>The platforms there are, for choosers such as the testers' panel.</summary>
    public static IReadOnlyList<string> platforms { get; } = [Normal, Double];

    public static string current
    {
        get => Current.Name;
        set
        {
            var state = Current;
            if (value is not (Normal or Double))
            {
                Log.Warning($"Sprite platform '{value}' is unknown; it stays '{state.Name}'.");
                return;
            }
            if (value == state.Name)
            {
                return;
            }
            state.Name = value;
            foreach (var collection in state.Loaded)
            {
                collection.Rebuild();
            }
        }
    }

    public static float scale => Current.Name == Double ? 2f : 1f;

    internal static void Track(SpriteCollection collection) => Current.Loaded.Add(collection);

    private sealed class State
    {
        public string Name = Normal;

        public readonly List<SpriteCollection> Loaded = new();
    }
}
