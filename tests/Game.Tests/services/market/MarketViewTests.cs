/*
 * Drives the catalogue page the way a player would. BuildScreen loads a cached catalogue, then
 * adds the camera, touch input and maths gate before building the page, after which tests press,
 * move and release fingers at positions the camera projects from the world. Links the page opens
 * go to a recorder instead of a browser, so a test can tell whether the gate held. The last two
 * tests skip the screen and call the link opener and the title cutter directly.
 */
using System.Numerics;
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;
using MathUnlocker = AssetsCore.MathUnlocker;

namespace TruckSandbox.Game.Tests.Services.Market;

/// <summary>The catalogue screen built on a cached catalogue, with real touches through the headless host.</summary>
[Collection("process")]
public sealed class MarketViewTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly ParentsPage.UrlRecorder _opened = new();
    private Camera _camera = null!;

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private void BuildScreen(string document)
    {
        // Set before anything is built, so no tap in these tests can reach the device's own
        // opener.
        _process.Runtime.Device.UrlOpener = _opened;
        CachedCatalogue.Load(_process, document);
        _camera = SceneCamera.Add(Color.White);
        new GameObject("GestureInput").AddComponent<GestureInput>();
        MathGateArt.EnsureWindowGate();
        MarketplacePage.Build(_camera);
        Host.Run(3);
    }

    private Carousel Carousel => GameObject.Find("Carousel")!.GetComponent<Carousel>()!;

    /// <summary>
    /// World position to screen pixels, the units that Host.Press and Host.Move take.
    /// </summary>
    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The slide nearest the centre, and how far from it.</summary>
    private (GameObject Slide, float Offset) Centred()
    {
        // The carousel's centre is world x 0, so the slide's own x serves as its signed distance
        // from it.
        var best = Carousel.Slides.MinBy(s => MathF.Abs(s.transform.position.X))!;
        return (best, best.transform.position.X);
    }

    /// <summary>
    /// Whole sets are repeated: three banners need three rounds, 9 slides, because two give 6;
    /// eight banners need no repeat.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(3, 9)]
    [InlineData(8, 8)]
    public void The_big_banners_are_repeated_until_there_are_at_least_eight_slides(int banners, int slides)
    {
        BuildScreen(CachedCatalogue.Document(3, banners));

        Assert.Equal(slides, Carousel.Slides.Count);
        // Leaves the carousel time to come to rest before the position is measured.
        Host.RunSeconds(1f);
        Assert.True(MathF.Abs(Centred().Offset) < 0.01f, $"the nearest slide is {Centred().Offset} off the centre");
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(1.5f, 1)]
    public void A_short_drag_snaps_back_and_a_longer_drag_left_snaps_to_the_next_slide(float drag, int slidesOn)
    {
        BuildScreen(CachedCatalogue.Document(3, 3));
        Host.RunSeconds(1f);
        var before = Centred().Slide;
        // Slides from left to right before the drag. The index afterwards is looked up in this
        // same list, so moving one on means the right-hand neighbour.
        var order = Carousel.Slides.OrderBy(s => s.transform.position.X).ToList();
        var from = Screen(new Vector3(0f, MarketplacePage.CarouselY, 0f));
        var ppu = 100f;

        var finger = Host.Press(from);
        for (var i = 1; i <= 10; i++)
        {
            Host.Step();
            // The drag is spread over ten moves as a finger would make it: 1.5 units at 100 pixels
            // each is 150 pixels, 15 per move.
            Host.Move(finger, from - new Vector2(drag * ppu * i / 10f, 0f));
        }
        // The last move was made after the loop's last step, so one more step lets it be seen
        // before the finger lifts.
        Host.Step();
        Host.Release(finger, from - new Vector2(drag * ppu, 0f));
        Host.RunSeconds(1.2f);

        var (after, offset) = Centred();
        Assert.True(MathF.Abs(offset) < 0.01f, $"the slide is {offset} off the centre");
        Assert.Equal(order.IndexOf(before) + slidesOn, order.IndexOf(after));
    }

    [Fact]
    public void Only_categories_named_general_or_other_are_shown_and_with_four_columns_a_fifth_icon_starts_a_second_row()
    {
        BuildScreen(CachedCatalogue.Document(3, 1, ("general_a", 5), ("shops", 2), ("my_other_b", 1)));
        var grid = GameObject.Find("Categories")!.GetComponent<MarketCategories>()!;

        Assert.Equal(["Category_general_a", "Category_my_other_b"], grid.Headings.Select(h => h.name));
        Assert.Equal(6, grid.Icons.Count);
        Assert.DoesNotContain(grid.Icons, i => i.name.StartsWith("Banner_shops", StringComparison.Ordinal));
        // Distinct keeps the order of first appearance, so rows[0] is the upper row. Rounding
        // stops tiny float differences from counting as extra rows.
        var rows = grid.Icons.Take(5).Select(i => MathF.Round(i.transform.localPosition.Y, 3)).Distinct().ToList();
        Assert.Equal(2, rows.Count);
        // The fifth icon falls back to the first one's column.
        Assert.Equal(grid.Icons[0].transform.localPosition.X, grid.Icons[4].transform.localPosition.X);
        var title = grid.Icons[4].GetComponentInChildren<TextMesh>()!.RenderedHeight;
        // Negative because y grows upwards. The step between rows is the icon, a gap of 0.1 and
        // the height of the title as drawn, so titles of another height move the rows.
        Assert.Equal(-(MarketplacePage.IconSize + 0.1f + title), rows[1] - rows[0], 3);
        Assert.Equal(grid.ContentLength, GameObject.Find("CategoriesScroll")!.GetComponent<UiScrollArea>()!.contentLength);
    }

    [Fact]
    public void Each_tapped_banner_asks_the_gate_and_opens_its_link_only_once_the_gate_is_passed()
    {
        BuildScreen(CachedCatalogue.Document(3, 1, ("general_a", 2)));
        var icon = GameObject.Find("Banner_general_a_general_a1")!;

        var at = Screen(icon.transform.position);
        var finger = Host.Press(at);
        Host.Step();
        Host.Release(finger, at);
        Host.Step();

        Assert.True(MathUnlocker.IsShow());
        // The gate must hold the very banner that was tapped, since that is what it opens once
        // passed.
        Assert.Same(icon.GetComponent<BannerControl>()!.banner, MathUnlocker.Sender);
        Assert.Empty(_opened.Urls);
        var gate = MathUnlocker.Instance!;
        // Picks the answer that passes the gate; Ok then opens the link within the same call, with
        // no further step of the host.
        gate.Set(gate.Puzzle._members[1]);
        gate.Ok();

        Assert.Equal(["https://store.example/general_a1"], _opened.Urls);

        // The next banner of the same visit asks again.
        var other = Screen(GameObject.Find("Banner_general_a_general_a0")!.transform.position);
        finger = Host.Press(other);
        Host.Step();
        Host.Release(finger, other);
        Host.Step();
        Assert.True(MathUnlocker.IsShow(), "a second banner opened without the gate");
        Assert.Equal(["https://store.example/general_a1"], _opened.Urls);
        gate.Set(gate.Puzzle._members[1]);
        gate.Ok();
        Assert.Equal(["https://store.example/general_a1", "https://store.example/general_a0"], _opened.Urls);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("")]
    public void A_banner_whose_link_is_not_a_web_link_opens_nothing_even_behind_the_gate(string url)
    {
        _process.Runtime.Device.UrlOpener = _opened;
        // With the gate out of the way, nothing but the check of the link itself can keep it from
        // opening.
        Marketplace.IsLocked = false;

        Marketplace.Open(new Banner { Id = "odd", Url = url });

        Assert.Empty(_opened.Urls);
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("The banner odd has no web link to open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_title_one_letter_too_wide_loses_letters_until_it_fits_and_ends_in_three_dots()
    {
        var text = new GameObject("t").AddComponent<TextMesh>();
        text.text = "Wheel Loader";
        // The room allowed is exactly the title without its last letter, so one cut is enough.
        var width = text.MeasureWidth("Wheel Loade");

        TitleCutter.CutText(text, width);

        // The dots are not counted in the width: Wheel Loade already fills it, and they are added
        // after the letters fit.
        Assert.Equal("Wheel Loade...", text.text);
    }
}
