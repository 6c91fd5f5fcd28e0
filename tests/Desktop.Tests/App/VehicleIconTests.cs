using System.Globalization;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// The real game under X, from the menu: a scripted tap on each vehicle's icon opens that vehicle's
/// scene through the loading scene, and its last frame shows the scene's own art.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class VehicleIconTests(WindowFixture window)
{
    // Each row: the scene, the icon's middle on a 1024 × 768 window from the bottom-left (its rectangle
    // is given from the top-left in MainMenu), the frames to run, and points of the last frame from the
    // top-left with the colour each must show, give or take 40.
    [SkippableTheory]
    [InlineData("CraneTruckScene", 224, 443, 300, "600 580 #F2D38A", "465 540 #EBDDBF")] // the site's sand, a castle tower
    [InlineData("TelescopicScene", 515, 404, 400, "900 500 #D7DCE3")] // the dock's wall
    [InlineData("TractorScene", 788, 453, 300, "200 568 #6CC15A", "660 440 #3DBE5C")] // the farm's grass, the tractor
    [InlineData("GraderScene", 393, 291, 420, "760 560 #5C5C6A")] // the road
    [InlineData("QuarryScene", 684, 297, 400, "440 270 #2E8BEA", "300 600 #B07A4A")] // the excavator's house, the quarry floor
    [InlineData("WheelLoaderScene", 138, 183, 400, "300 760 #8A5A33", "880 470 #1F6CC0")] // the ground, the container
    [InlineData("TipperScene", 487, 120, 300)]
    public void A_tap_on_a_vehicle_opens_its_scene_through_the_loader(string scene, int x, int y, int frames, params string[] probes)
    {
        window.Require();
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "tap.txt");
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"1.0 down {x} {y}\n1.1 up {x} {y}\n"));
        var shot = Path.Combine(app.Root, "scene.png");

        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", "mainMenu", "--script", script, "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture));

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        var lines = output.Split('\n');
        var loader = Array.FindIndex(lines, l => l.EndsWith("Scene loaded: Loader", StringComparison.Ordinal));
        var opened = Array.FindIndex(lines, l => l.EndsWith("Scene loaded: " + scene, StringComparison.Ordinal));
        Assert.True(loader >= 0 && opened > loader, $"{scene} did not open through the loader: {output}");
        if (scene == "CraneTruckScene")
        {
            // The crane still says so in the log before its scene opens.
            Assert.Contains(lines[..loader], l => l.EndsWith("OOOO", StringComparison.Ordinal));
        }
        var picture = Picture.Read(shot);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: {scene}'s art is not drawn");
        foreach (var probe in probes)
        {
            var parts = probe.Split(' ');
            var (px, py) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            var expected = Convert.FromHexString(parts[2][1..]);
            var (r, g, b, _) = picture.At(px, picture.Height - 1 - py);
            var off = Math.Abs(r - expected[0]) + Math.Abs(g - expected[1]) + Math.Abs(b - expected[2]);
            Assert.True(off <= 40, $"{scene} at ({px}, {py}) shows ({r}, {g}, {b}), not {parts[2]}");
        }
    }
}
