namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game in its window: a tap on the menu's tractor opens the farm through the loading scene, and the farm plays.</summary>
[Collection(WindowCollection.Name)]
public sealed class TractorMenuTests(WindowFixture window)
{
    [Fact]
    public void A_tap_on_the_tractor_opens_the_farm_through_the_loader()
    {
        if (!window.Ready)
        {
            return;
        }
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "tractor.txt");
        // The tractor icon's middle on a 1024 × 768 window, from the bottom-left: its rectangle is (688, 257, 200, 116) from the top-left.
        File.WriteAllText(script, """
            1.0 down 788 453
            1.1 up 788 453
            6.0 quit
            """);
        var shot = Path.Combine(app.Root, "farm.png");

        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", "mainMenu", "--script", script, "--screenshot", shot, "--frames", "300");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        var loader = output.IndexOf("Scene loaded: Loader", StringComparison.Ordinal);
        var farm = output.IndexOf("Scene loaded: TractorScene", StringComparison.Ordinal);
        Assert.True(loader >= 0 && farm > loader, $"the farm did not open through the loader: {output}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        // The farm's grass edge runs under the tractor.
        var (r, g, b, _) = Picture.Read(shot).At(512, 767 - 660);
        Assert.True(g > r && g > b, $"the last frame shows ({r}, {g}, {b}) where the farm's grass is");
    }
}
