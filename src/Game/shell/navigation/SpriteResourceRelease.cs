using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Frees what the sprite toolkit made at run time: collections' per-instance copies and its internal resources.</summary>
public static class SpriteResourceRelease
{
    /// <summary>Names of the sprite toolkit's internal run-time resources begin with this.</summary>
    public const string RuntimePrefix = "sprites:";

    public static void Run()
    {
        foreach (var owner in LoadedResources.CopyOwners)
        {
            if (owner.UsesInstanceCopies)
            {
                owner.DestroyInstanceCopies();
            }
        }
        LoadedResources.DestroyNamedWithPrefix(RuntimePrefix);
    }
}
