using System.Globalization;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// The real game under X: a real pointer press on a vehicle of the menu opens it through the loading
/// scene, whether held, clicked back to back, or clicked while the game is busy with a slow frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuClickTests(WindowFixture window)
{
    // The tipper icon's middle on a 1024 × 768 window, from the top-left: its rectangle is (387, 590, 200, 116).
    private const int TipperX = 487;
    private const int TipperY = 648;

    /// <summary>The frame the slow-frame case holds back, and for how long: long enough for a click to land inside it.</summary>
    private const string SlowFrame = "30:1500";

    [SkippableTheory]
    [InlineData("held")]
    [InlineData("click")]
    [InlineData("click in a slow frame")]
    public async Task Clicking_a_vehicle_picture_opens_its_scene_through_the_loader(string press)
    {
        window.Require();
        Xdotool.Require();
        using var app = new AppProcess();
        if (press == "click in a slow frame")
        {
            app.Environment[TruckSandbox.App.TestFrameDelay.Variable] = SlowFrame;
        }
        var shot = Path.Combine(app.Root, "after-click.png");
        // Fixed frames at the window's pace: about ten seconds, then the last frame is kept.
        using var game = app.Start("--size", "1024x768", "--scene", "mainMenu", "--screenshot", shot, "--frames", "600");
        var errors = game.StandardError.ReadToEndAsync();
        var output = new List<string>();
        AppProcess.ReadUntil(game, output, "Scene loaded: mainMenu");
        if (press == "click in a slow frame")
        {
            Assert.True(AppProcess.ReadUntil(game, output, "Test delay: frame 30 is held for 1500 ms"), $"no frame was held: {string.Join('\n', output)}");
        }
        var id = Xdotool.WindowNamed("TruckSandbox");
        Xdotool.Run("mousemove", "--window", id, TipperX.ToString(CultureInfo.InvariantCulture), TipperY.ToString(CultureInfo.InvariantCulture));
        if (press == "held")
        {
            Xdotool.Run("mousedown", "1");
            await Task.Delay(100);
            Xdotool.Run("mouseup", "1");
        }
        else
        {
            // Press and release back to back, as a quick tap of a touch screen: both come between two frames.
            Xdotool.Run("click", "1");
        }

        var opened = AppProcess.ReadUntil(game, output, "Scene loaded: TipperScene");
        output.AddRange(game.StandardOutput.ReadToEnd().Split('\n'));
        var exit = AppProcess.Finish(game);

        Assert.True(opened, $"the vehicle scene never opened: {string.Join('\n', output)} {await errors}");
        Assert.True(exit == 0, $"exit {exit}: {string.Join('\n', output)}");
        var loader = output.FindIndex(l => l.EndsWith("Scene loaded: Loader", StringComparison.Ordinal));
        var vehicle = output.FindIndex(l => l.EndsWith("Scene loaded: TipperScene", StringComparison.Ordinal));
        Assert.InRange(loader, 0, vehicle - 1);
        var picture = Picture.Read(shot);
        var (r, g, b, _) = picture.At(512, 767 - 700);
        Assert.True(Math.Abs(r - 0x8A) + Math.Abs(g - 0x5A) + Math.Abs(b - 0x33) <= 24, $"the last frame shows ({r}, {g}, {b}) where the tipper scene's ground is");
    }
}
