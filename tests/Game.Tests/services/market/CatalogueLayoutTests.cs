/*
 * Builds the real catalogue scene at one window size and compares the screen rectangles of what
 * was drawn. The size is set and a cached catalogue loaded before the scene is, and a few steps
 * run so that the draw list is filled. Misplaced cards are gathered as text and reported together
 * at the end.
 */
using System.Numerics;
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.Services.Market;

/// <summary>The catalogue screen as drawn at 4:3, 16:9, 21:9 and in a tall window: the first category's rows are whole and the back button covers no card.</summary>
[Collection("process")]
public sealed class CatalogueLayoutTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(768, 1024)]
    public void Two_rows_of_icons_are_whole_on_the_screen_and_the_back_button_covers_no_card(int width, int height)
    {
        _process.Runtime.ScreenSize = (width, height);
        // Six icons in one category fill a row of four and start a second with two.
        CachedCatalogue.Load(_process, CachedCatalogue.Document(3, 3, ("general_a", 6)));
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(MarketplaceScene.Name);
        _process.Host.Run(10);
        var drawn = _process.Runtime.DrawList;
        var grid = GameObject.FindObjectOfType<MarketCategories>()!;
        var carousel = GameObject.FindObjectOfType<Carousel>()!;
        Assert.True(drawn.TryGetScreenBounds(GameObject.Find("Back")!, out var back));
        var button = new Vector2(back.center.X, back.center.Y);
        var faults = new List<string>();

        Assert.Equal(6, grid.Icons.Count);
        foreach (var icon in grid.Icons)
        {
            // An icon has to be drawn and lie wholly inside the window; slides are not held to
            // this.
            Assert.True(drawn.TryGetScreenBounds(icon, out var r), $"{icon.name} is not drawn");
            if (r.xMin < 0f || r.yMin < 0f || r.xMax > width || r.yMax > height)
            {
                faults.Add($"{icon.name} at {r} is cut off");
            }
        }
        foreach (var card in grid.Icons.Concat(carousel.Slides))
        {
            // The button is treated as a circle. Clamping its centre to the card's rectangle gives
            // the card's nearest point: with a button 80 wide, a card 30 away is a fault and one
            // 40 away is not. A card without screen bounds is passed over.
            if (drawn.TryGetScreenBounds(card, out var r) && Vector2.Distance(Vector2.Clamp(button, r.position, r.position + r.size), button) < back.width / 2f)
            {
                faults.Add($"{card.name} at {r} lies under the back button at {back}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
