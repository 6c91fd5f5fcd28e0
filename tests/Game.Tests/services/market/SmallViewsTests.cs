/*
 * Tests two small ways into a banner: the mini banner, which leads to the catalogue scene or to a
 * link, and the view that fills the screen. Loaded prepares the cached catalogue with one button
 * banner, plus the camera, input, navigation and gate that a tap relies on, so Tap works only
 * after it. Links are recorded instead of opened, which lets a test show that nothing opens before
 * the gate is passed.
 */
using System.Numerics;
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;
using TruckSandbox.Game.Shell;
using MathUnlocker = AssetsCore.MathUnlocker;

namespace TruckSandbox.Game.Tests.Services.Market;

/// <summary>The mini banner (the catalogue's way in from the parents' page) and the full-screen banner view.</summary>
[Collection("process")]
public sealed class SmallViewsTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly ParentsPage.UrlRecorder _opened = new();
    private Camera _camera = null!;

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// The argument is pasted into the button's element as raw XML attributes, so it must be empty
    /// or well formed, such as external="yes".
    /// </summary>
    private void Loaded(string buttonParams)
    {
        _process.Runtime.Device.UrlOpener = _opened;
        var document = CachedCatalogue.Document(3, 1).Replace("<category id=\"banners\"/>",
            $"<category id=\"buttons\"><b id=\"btn\" url=\"https://store.example/btn\" src=\"{CachedCatalogue.Offline}/btn.png\" {buttonParams}/></category>", StringComparison.Ordinal);
        CachedCatalogue.Load(_process, document);
        _camera = SceneCamera.Add(Color.White);
        new GameObject("GestureInput").AddComponent<GestureInput>();
        new GameObject("Navigation").AddComponent<SceneManagerControl>();
        MathGateArt.EnsureWindowGate();
    }

    /// <summary>
    /// Takes a world point instead of an object, so that a test can also touch a bare spot of a
    /// large view.
    /// </summary>
    private void Tap(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        var at = new Vector2(p.X, p.Y);
        var finger = Host.Press(at);
        Host.Step();
        Host.Release(finger, at);
        Host.Step();
    }

    [Fact]
    public void The_mini_banner_is_hidden_until_the_catalogue_is_loaded_and_then_opens_the_catalogue_screen()
    {
        _process.Runtime.Device.UrlOpener = _opened;
        BuildSystem.BuildConfigLoader.LoadConfiguration()!.Put("MarketServer", CachedCatalogue.Offline);
        // The mini banner is added before the catalogue on purpose: it has to notice the later
        // loading by itself. Until then its collider is off, so it cannot be tapped.
        var mini = MarketWayIn.AddToScene(MarketplaceScene.Name);
        Host.Run(3);
        Assert.False(mini.GetComponent<BoxCollider2D>()!.enabled);
        Assert.True(Marketplace.IsLocked);

        Loaded("");
        Host.Run(3);
        Assert.Equal("btn", mini.Shown!.Id);
        Assert.True(mini.GetComponent<BoxCollider2D>()!.enabled);
        Tap(mini.transform.position);

        // Without the external mark the tap goes to the scene named in AddToScene, and no gate is
        // asked.
        Assert.Equal(MarketplaceScene.Name, SceneManager.Instanse.LastLevel);
        Assert.False(MathUnlocker.IsShow());
    }

    [Fact]
    public void A_mini_banner_marked_external_opens_its_banner_behind_the_gate()
    {
        // The same mini banner and the same target scene as above; only this attribute turns the
        // tap into a link behind the gate.
        Loaded("external=\"yes\"");
        var mini = MarketWayIn.AddToScene(MarketplaceScene.Name);
        Host.Run(3);

        Tap(mini.transform.position);

        Assert.True(MathUnlocker.IsShow());
        Assert.Empty(_opened.Urls);
        var gate = MathUnlocker.Instance!;
        gate.Set(gate.Puzzle._members[1]);
        gate.Ok();
        Assert.Equal(["https://store.example/btn"], _opened.Urls);
    }

    [Fact]
    public void The_banner_view_covers_the_screen_puts_its_close_button_in_the_corner_and_a_tap_asks_the_gate()
    {
        Loaded("");
        var go = new GameObject("BannerView");
        // The object stays inactive while it is put together, so that the close button and the
        // banner are in place before Show is called.
        go.SetActive(false);
        var view = go.AddComponent<BannerView>();
        var close = new GameObject("Close");
        close.transform.SetParent(go.transform, false);
        close.AddComponent<BoxCollider2D>().size = new Vector2(0.8f);
        view._closeButton = close;
        view.Init(Marketplace.BigBanners![0]);
        // Unlocked beforehand, so that the lock found after the tap must have been set by it.
        Marketplace.IsLocked = false;
        view.Show();

        Assert.Equal(new Vector2(10.24f, 7.68f), go.GetComponent<BoxCollider2D>()!.size);
        // The button sits in from the corner by its own size: half of 10.24 less 0.8 is 4.32, and
        // half of 7.68 less 0.8 is 3.04.
        Assert.Equal(new Vector3(5.12f - 0.8f, 3.84f - 0.8f, 0f), close.transform.localPosition);
        // This point lies inside the view but far from the close button, so the touch reaches the
        // banner itself.
        Tap(new Vector3(-2f, -2f, 0f));

        Assert.True(Marketplace.IsLocked);
        Assert.True(MathUnlocker.IsShow());
        Assert.Same(view.Banner, MathUnlocker.Sender);
        Assert.Empty(_opened.Urls);
    }
}
