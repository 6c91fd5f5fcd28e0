using System.Numerics;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>One banner over the whole screen with a close button in its corner; a tap on the picture opens the banner behind the gate.</summary>
public sealed class BannerView : AbstractView
{
    public Banner? Banner;

    private Texture2D? _texture;

    /// <summary>Lays the view out over the whole screen of the main camera for the banner.</summary>
    public void Init(Banner banner)
    {
        Banner = banner;
        var camera = Camera.main;
        var size = camera is null ? 3.84f : camera.orthographicSize;
        var height = 2f * size;
        var width = height * Screen.width / Math.Max(1, Screen.height);
        var collider = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(width, height);
        if (_closeButton is not null)
        {
            var closeSize = _closeButton.GetComponent<BoxCollider2D>()?.size ?? Vector2.Zero;
            var z = _closeButton.transform.localPosition.Z;
            _closeButton.transform.localPosition = new Vector3((width / 2f) - closeSize.X, (height / 2f) - closeSize.Y, z);
        }
        Destroy(_texture);
        _texture = Marketplace.Texture(banner);
        if (_texture is not null)
        {
            MeshUtil.SetTexture(gameObject, _texture, new Vector3(width / 2f, height / 2f, 0f));
        }
    }

    protected override void ButtonsTap(TouchGesture gesture)
    {
        base.ButtonsTap(gesture);
        if (gesture.pickedObject == gameObject && gameObject.activeSelf)
        {
            Marketplace.IsLocked = true;
            Marketplace.Open(Banner);
        }
    }

    protected override void OnDestroy()
    {
        Destroy(_texture);
        _texture = null;
    }
}
