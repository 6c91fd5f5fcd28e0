/*
 * Plays the game three times on one AppProcess, so the runs share a data folder and their order
 * matters. The first run is given a size and leaves a placement file, the second must open from
 * that file, and the third takes a screenshot and must ignore it.
 */
using System.Text.Json;
using TruckSandbox.App;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The game opens its window as the family left it, except where a run must repeat exactly.</summary>
[Collection(WindowCollection.Name)]
public sealed class RememberedWindowTests(WindowFixture window)
{
    [SkippableFact]
    public void Window_opens_at_the_size_it_was_left_and_pictures_keep_their_own()
    {
        window.Require();
        using var app = new AppProcess();
        var kept = Path.Combine(app.Root, "data", "TruckSandbox", WindowPlacement.FileName);

        var first = app.Run("--size", "640x480", "--frames", "20");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Output} {first.Errors}");
        var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(kept))!;
        Assert.Equal((640, 480), (placement.Width, placement.Height));

        var second = app.Run("--frames", "20");
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Output} {second.Errors}");
        // No size is passed here, so 640x480 can only come from the kept file; the position is
        // read back from it because the test does not choose one.
        Assert.Contains($"The window opens as last time: 640x480 at ({placement.X}, {placement.Y})", second.Output, StringComparison.Ordinal);

        var shot = Path.Combine(app.Root, "shot.png");
        var third = app.Run("--screenshot", shot, "--frames", "5");
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}: {third.Output} {third.Errors}");
        var picture = Picture.Read(shot);
        // The kept 640x480 is still there, yet a picture must have the default size.
        Assert.Equal((CommandLine.DefaultWidth, CommandLine.DefaultHeight), (picture.Width, picture.Height));
        Assert.DoesNotContain("opens as last time", third.Output, StringComparison.Ordinal);
    }
}
