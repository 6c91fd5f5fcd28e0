/*
 * Plays a scripted tap on the main menu in the real game and follows it to the crane scene. The
 * log proves the route and its order, and two colours in the screenshot prove that the scene was
 * drawn.
 */
namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game under X: a tap on the menu's crane truck opens the crane scene through the loading scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class CraneMenuTests(WindowFixture window)
{
    // The crane icon's middle on a 1024 × 768 window, from the bottom-left: its rectangle is (124, 267, 200, 116) from the top-left.
    private const string Tap = """
        0.5 down 224 443
        0.6 up 224 443
        """;

    [Fact]
    public void Tapping_the_crane_truck_opens_the_crane_scene()
    {
        if (!window.Ready)
        {
            return;
        }
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "crane.txt");
        // The tap's y counts from the bottom: 768 - (267 + 116 / 2) = 443, and its x is 124 + 200
        // / 2 = 224.
        File.WriteAllText(script, Tap);
        var shot = Path.Combine(app.Root, "crane.png");

        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", "mainMenu", "--script", script, "--screenshot", shot, "--frames", "300");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text, so word >= 0 and the rising order below prove that
        // all three were logged.
        var word = output.IndexOf("INFO    OOOO", StringComparison.Ordinal);
        var loader = output.IndexOf("Scene loaded: Loader", StringComparison.Ordinal);
        var crane = output.IndexOf("Scene loaded: CraneTruckScene", StringComparison.Ordinal);
        Assert.True(word >= 0 && loader > word && crane > loader, $"the crane did not open its scene through the loader: {output}");
        var picture = Picture.Read(shot);
        foreach (var (x, y, colour) in new[] { (560, 610, "#F2D38A"), (465, 540, "#EBDDBF") })
        {
            // The points count y from the top and the picture from the bottom, so 610 becomes 768
            // - 1 - 610 = 157.
            var (r, g, b, _) = picture.At(x, picture.Height - 1 - y);
            var expected = Convert.FromHexString(colour[1..]);
            // Sums the differences of the three channels, so 8 off in each, 24 in all, still
            // passes.
            var off = Math.Abs(r - expected[0]) + Math.Abs(g - expected[1]) + Math.Abs(b - expected[2]);
            Assert.True(off <= 24, $"the crane scene at ({x}, {y}) is ({r}, {g}, {b}), not {colour} (the site's sand, a castle tower)");
        }
    }
}
