using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>The catalogue screen's background: once the catalogue is loaded, its picture fills the screen's height behind everything.</summary>
public sealed class MarketplaceControl : Behaviour
{
    /// <summary>A picture this narrow or narrower is taken for a placeholder and left out.</summary>
    public const int MinWidth = 10;

    public SpriteRenderer[] _background = [];

    /// <summary>The height the picture is drawn at, in world units: the camera's whole height.</summary>
    public float _height = 7.68f;

    private static readonly WaitForSeconds Poll = new(0.1f);

    private Texture2D? _texture;

    protected override void Start() => StartCoroutine(WaitAndShow());

    protected override void OnDestroy()
    {
        Destroy(_texture);
        _texture = null;
    }

    private IEnumerator WaitAndShow()
    {
        while (!Marketplace.IsLoad)
        {
            yield return Poll;
        }
        if (!Marketplace.UseBackground || Marketplace.Texture(Marketplace.BackgroundId) is not { } texture)
        {
            yield break;
        }
        if (texture.Width <= MinWidth)
        {
            Destroy(texture);
            yield break;
        }
        _texture = texture;
        var sprite = Sprite.Create(texture, null, new Vector2(0.5f), texture.Height / _height, "market background");
        foreach (var renderer in _background)
        {
            renderer.sprite = sprite;
        }
    }
}
