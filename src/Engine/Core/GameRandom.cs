namespace TruckSandbox.Engine;

/// <summary>
/// Randomness for game code. The host seeds it, so a headless run can be repeated exactly; code
/// that wants a freshly made generator takes one seeded from here.
/// </summary>
public static class GameRandom
{
    public static Random Shared => Runtime.Current.Random;

    public static Random NewGenerator() => new(Runtime.Current.Random.Next());

    public static float Range(float min, float max) => min + ((float)Runtime.Current.Random.NextDouble() * (max - min));

    /// <summary>An int from min (inclusive) to max (exclusive).</summary>
    public static int Range(int min, int max) => Runtime.Current.Random.Next(min, max);
}
