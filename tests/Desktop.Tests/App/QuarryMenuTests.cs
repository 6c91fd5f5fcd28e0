using System.Globalization;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game under X: a scripted tap on the menu's tracked excavator opens the quarry through the loading scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuarryMenuTests(WindowFixture window)
{
    // The tracked excavator icon's middle on a 1024 × 768 window, from the bottom-left: its rectangle
    // from the top-left is (584, 413, 200, 116).
    private const int IconX = 684;
    private const int IconY = 768 - 471;

    [Fact]
    public void A_tap_on_the_tracked_excavator_opens_the_quarry()
    {
        if (!window.Ready)
        {
            return;
        }
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "tap-excavator.txt");
        var x = IconX.ToString(CultureInfo.InvariantCulture);
        var y = IconY.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(script, $"1.0 down {x} {y}\n1.1 up {x} {y}\n");
        var shot = Path.Combine(app.Root, "quarry.png");

        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", "mainMenu", "--script", script, "--screenshot", shot, "--frames", "400");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        var lines = output.Split('\n');
        var loader = Array.FindIndex(lines, l => l.EndsWith("Scene loaded: Loader", StringComparison.Ordinal));
        var scene = Array.FindIndex(lines, l => l.EndsWith("Scene loaded: QuarryScene", StringComparison.Ordinal));
        Assert.True(scene > 0, $"the quarry never opened: {output}");
        Assert.InRange(loader, 0, scene - 1);
        var picture = Picture.Read(shot);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: the scene's art is not drawn");
        // The excavator's blue house, and the quarry floor at the foot of the screen.
        var (r, g, b, _) = picture.At(420, 767 - 460);
        Assert.True(Math.Abs(r - 0x2E) + Math.Abs(g - 0x8B) + Math.Abs(b - 0xEA) <= 40, $"the last frame shows ({r}, {g}, {b}) where the excavator is");
        (r, g, b, _) = picture.At(300, 767 - 745);
        Assert.True(Math.Abs(r - 0xB0) + Math.Abs(g - 0x7A) + Math.Abs(b - 0x4A) <= 40, $"the last frame shows ({r}, {g}, {b}) where the quarry floor is");
    }
}
