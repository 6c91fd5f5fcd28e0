/*
 * Runs the game as a separate process and judges it by its exit code, its log on standard output
 * and the files it leaves in the run's root folder. Code 0 means a clean end, 1 a game that ended
 * before its screenshot, 2 a refused command line. Tests that need a display call Require before
 * they start the game. Most runs end by a frame number or a script, while one is closed from
 * outside through the X server.
 */
namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The game as a player starts it: a window, a screenshot on request, a script that plays and ends.</summary>
[Collection(WindowCollection.Name)]
public sealed class AppWindowTests(WindowFixture window)
{
    [SkippableFact]
    public void Screenshot_is_a_drawn_frame_of_the_asked_size()
    {
        window.Require();
        using var app = new AppProcess();
        var shot = Path.Combine(app.Root, "shots", "splash.png");

        // With --screenshot, --frames picks the frame to shoot, so the log has to name frame 30.
        var (exit, output, errors) = app.Run("--size", "640x480", "--screenshot", shot, "--frames", "30");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        var picture = Picture.Read(shot);
        Assert.Equal((640, 480), (picture.Width, picture.Height));
        Assert.True(picture.Opaque(), "the screenshot has see-through pixels: it is not a drawn frame");
        Assert.Contains($"Screenshot written to {shot} (640x480)", output, StringComparison.Ordinal);
        Assert.Contains("Frame 30 drew", output, StringComparison.Ordinal);
        Assert.Contains("Application quit", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Script_plays_its_keys_and_touches_and_quits_at_its_time()
    {
        window.Require();
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "play.txt");
        // Times are seconds from the start, in rising order; down and up at the same point make
        // one tap.
        File.WriteAllText(script, """
            # tap the middle, press back, leave
            0.10 down 320 240
            0.20 up 320 240
            0.30 key Back
            0.50 quit
            """);

        var (exit, output, errors) = app.Run("--size", "640x480", "--script", script);

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        // 1/60 s frames: the quit is due before frame 30, so 29 frames ran.
        Assert.Contains("[    29    0.483] INFO    Application quit", output, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Run_that_ends_before_the_screenshot_frame_says_so_and_fails()
    {
        window.Require();
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "short.txt");
        // Without --frames the shot waits for frame 120. At 1/60 s a frame, 0.1 s falls on frame
        // 6, so the quit leaves 5 finished frames and no picture.
        File.WriteAllText(script, "0.1 quit\n");
        var shot = Path.Combine(app.Root, "never.png");

        var (exit, output, _) = app.Run("--size", "320x240", "--script", script, "--screenshot", shot);

        Assert.Equal(1, exit);
        Assert.Contains("No screenshot: the game ended after frame 5, before frame 120.", output, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
    }

    [SkippableFact]
    public async Task Closing_the_window_ends_the_game_cleanly()
    {
        window.Require();
        Xdotool.Require();
        using var app = new AppProcess();
        using var game = app.Start("--size", "320x240");
        // Standard error is drained in the background while standard output is read below; a full
        // pipe on either stream could otherwise block the game, and this test with it.
        var errors = game.StandardError.ReadToEndAsync();
        var output = new List<string>();
        // The game is up once it has loaded its first scene.
        while (game.StandardOutput.ReadLine() is { } line)
        {
            // Lines read here are gone from the stream, so they are kept for the failure message.
            // A game that ends early gives null and ends the loop too.
            output.Add(line);
            if (line.Contains("Scene loaded: Splash", StringComparison.Ordinal))
            {
                break;
            }
        }

        X11Close.Send(Xdotool.WindowNamed("TruckSandbox"));
        // ReadToEnd returns only once the game's output is closed, so this waits for the close
        // request to take effect.
        output.AddRange(game.StandardOutput.ReadToEnd().Split('\n'));
        var exit = AppProcess.Finish(game);

        Assert.True(exit == 0, $"exit {exit}: {string.Join('\n', output)} {await errors}");
        Assert.Contains(output, l => l.EndsWith("INFO    Application quit", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(app.Root, "data", "TruckSandbox", "log.txt")), "the log file was not kept");
    }

    /// <summary>
    /// Each row breaks one rule: a zero width, a size without a height, a picture that is not a
    /// .png, a screenshot without a window, a script that does not exist.
    /// </summary>
    [Theory]
    [InlineData("--size", "0x480")]
    [InlineData("--size", "640")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--script", "no-such-script.txt")]
    public void Bad_command_line_says_why_and_shows_the_usage(params string[] args)
    {
        using var app = new AppProcess();

        var (exit, output, errors) = app.Run(args);

        Assert.True(exit == 2, $"exit {exit}: {output} {errors}");
        Assert.Contains("Usage: TruckSandbox", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(app.Root, "shot.png")));
    }
}
