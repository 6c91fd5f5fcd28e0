using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>Textures made for one scene's screen, gone with it, so visiting the screen again leaves nothing behind.</summary>
public sealed class OwnedTextures : Behaviour
{
    private readonly List<Texture2D> _owned = new();

    public Texture2D Own(Texture2D texture)
    {
        _owned.Add(texture);
        return texture;
    }

    protected override void OnDestroy()
    {
        foreach (var texture in _owned)
        {
            Destroy(texture);
        }
        _owned.Clear();
    }
}
