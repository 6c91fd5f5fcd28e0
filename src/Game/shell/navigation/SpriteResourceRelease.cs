using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Frees what the sprite toolkit made at run time: collections' per-instance copies and its internal resources.</summary>
public static class SpriteResourceRelease
{
    public static void Run()
    {
        foreach (var owner in LoadedResources.CopyOwners)
        {
            if (owner.UsesInstanceCopies)
            {
                owner.DestroyInstanceCopies();
            }
        }
        LoadedResources.DestroyNamedWithPrefix(SpriteCollection.RuntimePrefix);
    }
}
