namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game under X: one back-to-back click on a play scene's back button goes back to the menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class BackButtonClickTests(WindowFixture window)
{
    // The back button's middle on a 1024 × 768 window, from the top-left.
    private const string ButtonX = "83";
    private const string ButtonY = "80";

    [SkippableFact]
    public async Task A_click_on_the_back_button_returns_to_the_menu()
    {
        window.Require();
        Xdotool.Require();
        using var app = new AppProcess();
        using var game = app.Start("--size", "1024x768", "--scene", "TestCarScene", "--frames", "400");
        var errors = game.StandardError.ReadToEndAsync();
        var output = new List<string>();
        Assert.True(AppProcess.ReadUntil(game, output, "Scene loaded: TestCarScene"), $"the scene never opened: {string.Join('\n', output)}");
        var id = Xdotool.WindowNamed("TruckSandbox");
        Xdotool.Run("mousemove", "--window", id, ButtonX, ButtonY);
        Xdotool.Run("click", "1");

        var back = AppProcess.ReadUntil(game, output, "Scene loaded: mainMenu");
        output.AddRange(game.StandardOutput.ReadToEnd().Split('\n'));
        var exit = AppProcess.Finish(game);

        Assert.True(back, $"the menu never came back: {string.Join('\n', output)} {await errors}");
        Assert.True(exit == 0, $"exit {exit}: {string.Join('\n', output)}");
    }
}
