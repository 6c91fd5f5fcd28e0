namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game in its window: a scripted tap on the menu's grader opens the road works through the loading scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class GraderMenuTests(WindowFixture window)
{
    // The grader icon's middle on a 1024 × 768 window, from the bottom-left: its rectangle is (293, 419, 200, 116) from the top-left.
    private const string OnGrader = "393 291";

    [Fact]
    public void Tapping_the_grader_opens_the_road_works()
    {
        if (!window.Ready)
        {
            return;
        }
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "grader.txt");
        File.WriteAllText(script, $"1.00 down {OnGrader}\n1.10 up {OnGrader}\n");
        var shot = Path.Combine(app.Root, "road-works.png");

        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", "mainMenu", "--script", script, "--screenshot", shot, "--frames", "420");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        var lines = output.Split('\n');
        var loader = Array.FindIndex(lines, l => l.EndsWith("Scene loaded: Loader", StringComparison.Ordinal));
        var scene = Array.FindIndex(lines, l => l.EndsWith("Scene loaded: GraderScene", StringComparison.Ordinal));
        Assert.True(scene > loader && loader >= 0, $"the grader did not open the road works through the loader: {output}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        var picture = Picture.Read(shot);
        // The road's asphalt right of the grader, above its dashed line.
        var (r, g, b, _) = picture.At(760, picture.Height - 1 - 560);
        Assert.True(Math.Abs(r - 0x5C) + Math.Abs(g - 0x5C) + Math.Abs(b - 0x6A) <= 24, $"the road at (760, 560) is ({r}, {g}, {b})");
        Assert.True(picture.DistinctColours() > 200, "the road works are not drawn");
    }
}
