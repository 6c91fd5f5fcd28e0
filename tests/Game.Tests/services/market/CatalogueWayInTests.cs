/*
 * Walks the whole route through the registered scenes: a cached catalogue is loaded, the parents'
 * scene opens, a tap on the mini banner leads to the catalogue scene, and a tap on its back button
 * returns. Scene changes take several frames, so the test waits for the active scene's name to
 * change before it looks for objects there.
 */
using System.Numerics;
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;

namespace TruckSandbox.Game.Tests.Services.Market;

/// <summary>From the parents' area to the catalogue and back: the mini banner beside the title, the loading scene, the back button.</summary>
[Collection("process")]
public sealed class CatalogueWayInTests : IDisposable
{
    /// <summary>
    /// Upper limit of frames for one scene change; the wait ends as soon as the expected scene is
    /// active.
    /// </summary>
    private const int FrameBudget = 1200;

    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Presses and releases at the same point, with a frame after each so that the input code sees
    /// both states. The main camera is looked up on each call because the scene changes between
    /// taps.
    /// </summary>
    private void Tap(GameObject target)
    {
        var p = Camera.main!.WorldToScreenPoint(target.transform.position);
        var at = new Vector2(p.X, p.Y);
        var finger = _process.Host.Press(at);
        _process.Host.Step();
        _process.Host.Release(finger, at);
        _process.Host.Step();
    }

    [Fact]
    public void The_parents_page_leads_to_the_catalogue_screen_and_its_back_button_returns_there()
    {
        // Swaps the empty banners category for a buttons category with one banner, which the mini
        // banner needs in order to have something to show.
        CachedCatalogue.Load(_process, CachedCatalogue.Document(3, 2, ("general", 3)).Replace("<category id=\"banners\"/>",
            $"<category id=\"buttons\"><b id=\"btn\" url=\"https://store.example/btn\" src=\"{CachedCatalogue.Offline}/btn.png\"/></category>", StringComparison.Ordinal));
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(ForParentsScene.Name);
        _process.Host.Run(10);

        var mini = GameObject.Find(MarketWayIn.Name)!;
        var pixel = Camera.main!.WorldToScreenPoint(mini.transform.position);
        Assert.True(pixel.X > 700 && pixel.Y > 768 - 100, $"the mini banner is at {pixel}, not beside the title");
        Tap(mini);

        Assert.True(_process.Host.RunUntil(() => Scenes.Active.name == MarketplaceScene.Name, FrameBudget), $"still in {Scenes.Active.name}");
        _process.Host.Run(10);
        // The two big banners are repeated four times, giving 2 x 4 = 8 slides. The grid holds
        // just the three icons of "general", without the big banners or the button.
        Assert.Equal(8, GameObject.Find("Carousel")!.GetComponent<Carousel>()!.Slides.Count);
        Assert.Equal(3, GameObject.Find("Categories")!.GetComponent<MarketCategories>()!.Icons.Count);

        Tap(GameObject.Find("Back")!);
        Assert.True(_process.Host.RunUntil(() => Scenes.Active.name == ForParentsScene.Name, FrameBudget), $"still in {Scenes.Active.name}");
        Assert.Empty(_process.Log.Errors());
    }
}
