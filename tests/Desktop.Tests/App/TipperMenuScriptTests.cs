namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game from the menu: a scripted tap on the tipper opens the tipper scene through the loading scene, with its art on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class TipperMenuScriptTests(WindowFixture window)
{
    [Fact]
    public void A_tap_on_the_tipper_opens_the_tipper_scene()
    {
        if (!window.Ready)
        {
            return;
        }
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "tipper.txt");
        // The tipper icon's middle on a 1024 × 768 window, from the bottom-left: its rectangle is (387, 590, 200, 116) from the top-left.
        File.WriteAllText(script, """
            1.00 down 487 120
            1.10 up 487 120
            """);
        var shot = Path.Combine(app.Root, "tipper.png");

        var (exit, output, errors) = app.Run("--size", "1024x768", "--scene", "mainMenu", "--script", script, "--screenshot", shot, "--frames", "300");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        var loader = output.IndexOf("Scene loaded: Loader", StringComparison.Ordinal);
        var tipper = output.IndexOf("Scene loaded: TipperScene", StringComparison.Ordinal);
        Assert.True(loader >= 0 && tipper > loader, $"the tipper scene did not open through the loader: {output}");
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        var picture = Picture.Read(shot);
        Assert.True(picture.DistinctColours() > 200, $"the tipper scene shows only {picture.DistinctColours()} colours: it is not its art");
    }
}
