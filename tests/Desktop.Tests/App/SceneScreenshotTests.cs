namespace TruckSandbox.Desktop.Tests.App;

/// <summary>Screenshots of the scenes a child sees show their art: the expected colours where the sprites are.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneScreenshotTests(WindowFixture window)
{
    // Points are pixels from the top-left of a 1024 × 768 window, as the art is drawn.
    [SkippableTheory]
    [InlineData("Splash", 20, 20, "#81D4FF")] // sky
    [InlineData("Splash", 300, 150, "#FFC928")] // the title's letters
    [InlineData("Splash", 400, 520, "#FFC928")] // the truck's body
    [InlineData("Splash", 512, 740, "#6CC15A")] // the meadow
    [InlineData("mainMenu", 20, 20, "#83D4FF")] // sky
    [InlineData("mainMenu", 440, 632, "#B999E7")] // the tipper's dump body
    [InlineData("mainMenu", 780, 595, "#FF5FA3")] // the monster truck
    [InlineData("mainMenu", 512, 745, "#6CC15A")] // the meadow
    [InlineData("TestCarScene", 66, 66, "#2E8BEA")] // the back button's arrow
    [InlineData("TestCarScene", 512, 150, "#90D9FF")] // sky
    [InlineData("TestCarScene", 512, 700, "#8A5A33")] // the ground
    [InlineData("mainMenu", 64, 48, "#2E8BEA")] // the grown-up on the parents' button
    [InlineData("ForParents", 20, 400, "#D8F3FF")] // the calm sky around the card
    [InlineData("ForParents", 512, 107, "#2E8BEA")] // the card's blue band
    [InlineData("ForParents", 200, 140, "#FFFFFF")] // the card
    public void The_scene_shows_its_art(string scene, int x, int yFromTop, string colour)
    {
        window.Require();
        var picture = Shot(scene);

        var (r, g, b, _) = picture.At(x, picture.Height - 1 - yFromTop);
        var expected = Convert.FromHexString(colour[1..]);
        var off = Math.Abs(r - expected[0]) + Math.Abs(g - expected[1]) + Math.Abs(b - expected[2]);
        Assert.True(off <= 24, $"{scene} at ({x}, {yFromTop}) is ({r}, {g}, {b}), not {colour}");
        Assert.True(picture.DistinctColours() > 200, $"{scene} has only {picture.DistinctColours()} colours: it is not its art");
    }

    private static readonly Dictionary<string, Picture> Shots = new();

    private static Picture Shot(string scene)
    {
        if (Shots.TryGetValue(scene, out var cached))
        {
            return cached;
        }
        using var app = new AppProcess();
        var path = Path.Combine(app.Root, scene + ".png");
        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", scene, "--screenshot", path, "--frames", "30");
        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        var picture = Picture.Read(path);
        Shots[scene] = picture;
        return picture;
    }
}
