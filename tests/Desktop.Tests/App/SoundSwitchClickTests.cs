/*
 * Starts the game on its menu, sends ten clicks in one burst and judges the result by the lines
 * the game prints. The clicks wait for the menu's line in the output, and the rest of the output
 * is read to its end before the exit code is taken.
 */
using System.Globalization;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The real game under X: quick clicks on the sound switch, all sent at once, each switch it.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundSwitchClickTests(WindowFixture window)
{
    private const int Width = 1024;

    [SkippableFact]
    public async Task Ten_back_to_back_clicks_on_the_sound_switch_switch_it_ten_times()
    {
        window.Require();
        Xdotool.Require();
        using var app = new AppProcess();
        using var game = app.Start("--size", $"{Width}x768", "--scene", "mainMenu", "--frames", "300");
        // Read alongside standard output, so a full error pipe cannot stall the game.
        var errors = game.StandardError.ReadToEndAsync();
        var output = new List<string>();
        Assert.True(AppProcess.ReadUntil(game, output, "Scene loaded: mainMenu"), $"the menu never opened: {string.Join('\n', output)}");
        var id = Xdotool.WindowNamed("TruckSandbox");
        // The switch's middle, from the window's top-left.
        var x = (int)(Width - (SoundController.ButtonWidth / 2f));
        // Half the button's size in from the top-right corner, with fractions cut off to give
        // whole pixels.
        var y = (int)(SoundController.ButtonHeight / 2f);
        Xdotool.Run("mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool.Run("click", "--repeat", "10", "--delay", "0", "1");

        output.AddRange(game.StandardOutput.ReadToEnd().Split('\n'));
        var exit = AppProcess.Finish(game);

        var switches = output.Where(l => l.EndsWith("Sound off", StringComparison.Ordinal) || l.EndsWith("Sound on", StringComparison.Ordinal))
            .Select(l => l.EndsWith("off", StringComparison.Ordinal) ? "off" : "on");
        // Order and count both matter: the first click must say off, and a lost click would leave
        // fewer than ten words.
        Assert.Equal("off on off on off on off on off on", string.Join(' ', switches));
        Assert.True(exit == 0, $"exit {exit}: {string.Join('\n', output)} {await errors}");
    }
}
