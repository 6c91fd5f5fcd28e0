using System.Globalization;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game under X: a scripted tap on the menu's loader opens the wheel loader scene through the loading scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class WheelLoaderMenuTests(WindowFixture window)
{
    // The loader icon's middle on a 1024 × 768 window, from the bottom-left: its rectangle from the
    // top-left is (38, 526.7, 200, 116).
    private const int LoaderX = 138;
    private const int LoaderY = 768 - 585;

    [Fact]
    public void A_tap_on_the_loader_opens_the_wheel_loader_scene()
    {
        if (!window.Ready)
        {
            return;
        }
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "tap-loader.txt");
        var x = LoaderX.ToString(CultureInfo.InvariantCulture);
        var y = LoaderY.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(script, $"1.0 down {x} {y}\n1.1 up {x} {y}\n");
        var shot = Path.Combine(app.Root, "loader.png");

        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", "mainMenu", "--script", script, "--screenshot", shot, "--frames", "400");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        var lines = output.Split('\n');
        var loader = Array.FindIndex(lines, l => l.EndsWith("Scene loaded: Loader", StringComparison.Ordinal));
        var scene = Array.FindIndex(lines, l => l.EndsWith("Scene loaded: WheelLoaderScene", StringComparison.Ordinal));
        Assert.True(scene > 0, $"the wheel loader scene never opened: {output}");
        Assert.InRange(loader, 0, scene - 1);
        var picture = Picture.Read(shot);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: the scene's art is not drawn");
        // The dark soil at the foot of the screen, and the inside of the blue container.
        var (r, g, b, _) = picture.At(300, 767 - 760);
        Assert.True(Math.Abs(r - 0x8A) + Math.Abs(g - 0x5A) + Math.Abs(b - 0x33) <= 24, $"the last frame shows ({r}, {g}, {b}) where the scene's ground is");
        (r, g, b, _) = picture.At(880, 767 - 470);
        Assert.True(Math.Abs(r - 0x1F) + Math.Abs(g - 0x6C) + Math.Abs(b - 0xC0) <= 24, $"the last frame shows ({r}, {g}, {b}) where the container is");
    }
}
