using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Shell;

namespace AssetsCore;

/// <summary>
/// One small banner, picked at random among the catalogue's buttons once it is loaded; hidden and
/// untappable until then. A banner marked "external" opens behind the gate; any other runs the
/// button's own pressed action (the catalogue's way in).
/// </summary>
public sealed class MiniBanner : AnimateButton
{
    private static readonly WaitForSeconds Poll = new(0.1f);

    private Banner? _banner;
    private Texture2D? _texture;

    public Banner? Shown => _banner;

    protected override void Start()
    {
        var collider = GetComponent<BoxCollider2D>();
        collider?.enabled = false;
        GetComponent<MeshRenderer>()?.enabled = false;
        Marketplace.IsLocked = true;
        StartCoroutine(WaitAndShow(collider));
    }

    protected override void OnDestroy()
    {
        Destroy(_texture);
        _texture = null;
    }

    protected override void DoPressed()
    {
        if (_banner is not null && !string.IsNullOrEmpty(_banner.Param("external")))
        {
            Marketplace.Open(_banner);
            return;
        }
        base.DoPressed();
    }

    private IEnumerator WaitAndShow(BoxCollider2D? collider)
    {
        while (!Marketplace.IsLoad)
        {
            yield return Poll;
        }
        if (Marketplace.Buttons is not { Count: > 0 } buttons || Marketplace.BigBanners is null)
        {
            yield break;
        }
        _banner = ShuffleUtil.RandomGet(buttons);
        _texture = _banner is null ? null : Marketplace.Texture(_banner);
        if (_texture is null || collider is null)
        {
            yield break;
        }
        collider.enabled = true;
        MeshUtil.SetTexture(gameObject, _texture, new Vector3(collider.size / 2f, 0f));
        GetComponent<Animator>()?.enabled = true;
    }
}
