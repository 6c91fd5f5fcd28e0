namespace TruckSandbox.Desktop.Tests.App;

/// <summary>A scene asked for on the command line that the build does not have ends the run at once.</summary>
public sealed class SceneOptionTests
{
    [Theory]
    [InlineData("--headless")]
    [InlineData("--screenshot")]
    public void A_scene_not_in_the_build_exits_with_a_clear_message_and_a_non_zero_code(string mode)
    {
        using var app = new AppProcess();
        string[] args = mode == "--headless"
            ? ["--headless", "--scene", "NoSuchScene"]
            : ["--scene", "NoSuchScene", "--screenshot", Path.Combine(app.Root, "x.png")];

        var (exit, output, errors) = app.Run(args);

        Assert.True(exit == 2, $"exit {exit}: {output} {errors}");
        Assert.Contains("--scene NoSuchScene: there is no scene of that name in the build; the scenes are Splash, mainMenu", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(app.Root, "x.png")));
    }
}
