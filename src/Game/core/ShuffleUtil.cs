using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

public static class ShuffleUtil
{
    /// <summary>One element chosen uniformly at random, or the default for an empty list.</summary>
    public static T? RandomGet<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }
        return list[GameRandom.NewGenerator().Next(list.Count)];
    }
}
