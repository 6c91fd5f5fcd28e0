using System.Globalization;
using TruckSandbox.Game.Tests;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// One game, window or not: a touch script played in the real window and headless puts every body in
/// the same place at the same frames; and in a scripted window run a click of the mouse plays no part.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SameGameInWindowTests(WindowFixture window)
{
    /// <summary>The frames whose places are compared: every half second.</summary>
    private const int Every = 30;

    public static TheoryData<string, int> Plays => new()
    {
        // Start the loader, drive it at the dock with the boom on its front.
        { "TelescopicScene", 600 },
        // Start the crane, drive to the site, take the hook to the tower by the truck and bring it to its place.
        { "CraneTruckScene", 1170 },
    };

    [SkippableTheory]
    [MemberData(nameof(Plays))]
    public void A_script_puts_every_body_in_the_same_place_in_the_window_and_headless(string scene, int frames)
    {
        window.Require();
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "play.txt");
        File.WriteAllText(script, scene == "CraneTruckScene" ? TouchScript.Crane() : TouchScript.Telescopic);
        var count = frames.ToString(CultureInfo.InvariantCulture);
        var inWindow = Path.Combine(app.Root, "window.txt");
        var headless = Path.Combine(app.Root, "headless.txt");

        var shown = app.Run("--size", "1024x768", "--scene", scene, "--script", script, "--frames", count, "--digest", inWindow);
        var hidden = app.Run("--headless", "--size", "1024x768", "--scene", scene, "--script", script, "--frames", count, "--digest", headless);

        Assert.True(shown.ExitCode == 0, $"window: exit {shown.ExitCode}: {shown.Output} {shown.Errors}");
        Assert.True(hidden.ExitCode == 0, $"headless: exit {hidden.ExitCode}: {hidden.Output} {hidden.Errors}");
        var a = Sampled(inWindow);
        var b = Sampled(headless);
        Assert.Equal(frames / Every, a.Select(l => l.Split(' ')[0]).Distinct().Count());
        Assert.Contains(a, l => l.Contains(scene == "CraneTruckScene" ? " Hook " : " Boom ", StringComparison.Ordinal));
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            Assert.True(a[i] == b[i], $"at line {i} the window has '{a[i]}', headless has '{b[i]}'");
        }
        Assert.Equal(b.Count, a.Count);
    }

    [SkippableFact]
    public async Task In_a_scripted_window_run_a_mouse_click_on_a_vehicle_opens_nothing()
    {
        window.Require();
        Xdotool.Require();
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "wait.txt");
        File.WriteAllText(script, "6.0 quit\n");
        using var game = app.Start("--size", "1024x768", "--scene", "mainMenu", "--script", script);
        var errors = game.StandardError.ReadToEndAsync();
        var output = new List<string>();
        Assert.True(AppProcess.ReadUntil(game, output, "Scene loaded: mainMenu"), string.Join('\n', output));

        // The tipper icon's middle on a 1024 × 768 window, from the top-left.
        Xdotool.Run("mousemove", "--window", Xdotool.WindowNamed("TruckSandbox"), "487", "648");
        Xdotool.Run("click", "1");
        output.AddRange(game.StandardOutput.ReadToEnd().Split('\n'));
        var exit = AppProcess.Finish(game);

        Assert.True(exit == 0, $"exit {exit}: {string.Join('\n', output)} {await errors}");
        Assert.DoesNotContain(output, l => l.EndsWith("Scene loaded: Loader", StringComparison.Ordinal));
    }

    private static List<string> Sampled(string digest) =>
        [.. File.ReadLines(digest).Where(l => int.Parse(l.AsSpan(0, l.IndexOf(' ')), CultureInfo.InvariantCulture) % Every == 0)];
}
