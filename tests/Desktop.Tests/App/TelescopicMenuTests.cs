using System.Globalization;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game from the menu: a scripted tap on the telescopic loader's icon opens its scene through the loading scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class TelescopicMenuTests(WindowFixture window)
{
    // The telescopic loader icon's middle on a 1024 × 768 window: its rectangle is (415.6, 305.4, 200, 116)
    // from the top-left, so its middle is 404 up from the bottom, as scripts count.
    private const int IconX = 515;
    private const int IconY = 404;

    [Fact]
    public void A_tap_on_the_telescopic_loader_icon_opens_its_scene()
    {
        if (!window.Ready)
        {
            return;
        }
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "tap.txt");
        Directory.CreateDirectory(app.Root);
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"1.0 down {IconX} {IconY}\n1.1 up {IconX} {IconY}\n"));
        var shot = Path.Combine(app.Root, "telescopic.png");

        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", "mainMenu", "--script", script, "--screenshot", shot, "--frames", "400");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        var loader = output.IndexOf("Scene loaded: Loader", StringComparison.Ordinal);
        var scene = output.IndexOf("Scene loaded: TelescopicScene", StringComparison.Ordinal);
        Assert.True(loader >= 0 && scene > loader, $"the icon did not open the scene through the loader: {output}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        // The loader's orange cab stands on the left, the dock's grey bricks on the right.
        var picture = Picture.Read(shot);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: the scene's art is missing");
        var (r, g, b, _) = picture.At(900, picture.Height - 1 - 500);
        Assert.True(Math.Abs(r - 0xD7) + Math.Abs(g - 0xDC) + Math.Abs(b - 0xE3) <= 40, $"the dock's wall is ({r}, {g}, {b})");
    }
}
