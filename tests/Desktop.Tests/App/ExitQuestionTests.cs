/*
 * Plays the back key in the menu through timed scripts and checks the exit question in the log and
 * in a screenshot. The tests find the buttons from the offsets in ExitWindowArt, turned from
 * camera units into pixels, so they follow the art when it moves. The log's frame numbers, read by
 * the two patterns at the end, show when the window opened and when the game quit.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The back key (Escape) in the menu asks in the device language; "stay" goes on playing, "quit" ends the game cleanly.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class ExitQuestionTests(WindowFixture window)
{
    /// <summary>
    /// These have to equal the game's default window size, because the runs below pass no --size.
    /// </summary>
    private const int Width = 1024;
    private const int Height = 768;

    /// <summary>A button's centre on the 1024 × 768 screen: the window's camera shows 10 units of height.</summary>
    private static string At(Vector2 offset)
    {
        // CameraSize is half the visible height, so 10 units over 768 pixels make 76.8 pixels a
        // unit. An offset of (1, -1) becomes 588.8 and 307.2, written as "589 307".
        var ppu = Height / (2f * ExitWindowArt.CameraSize);
        var x = (Width / 2f) + (offset.X * ppu);
        var y = (Height / 2f) + (offset.Y * ppu);
        return string.Create(CultureInfo.InvariantCulture, $"{x:0} {y:0}");
    }

    [SkippableTheory]
    [InlineData("English", "Are you sure you want to exit?")]
    [InlineData("Russian", "Вы действительно хотите выйти?")]
    [InlineData("Japanese", "本当に終了しますか?")]
    public void Escape_asks_in_the_device_language_over_the_menu(string language, string question)
    {
        window.Require();
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "back.txt");
        // The key falls at about frame 18, which leaves some 40 frames for the window to appear
        // before the shot at frame 60.
        File.WriteAllText(script, "0.30 key Back\n");
        var shot = Path.Combine(app.Root, "question.png");

        var (exit, output, errors) = app.Run("--scene", "mainMenu", "--lang", language, "--script", script, "--screenshot", shot, "--frames", "60");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        Assert.Contains($"Exit window open: \"{question}\"", output, StringComparison.Ordinal);
        var picture = Picture.Read(shot);
        var ppu = Height / (2f * ExitWindowArt.CameraSize);
        // The panel's white body beside the question, the green stay disc and the red quit disc.
        var body = picture.At(Width / 2, (int)((Height / 2f) + (0.2f * ppu)));
        Assert.True(body is { R: > 230, G: > 230, B: > 230 }, $"the panel is not drawn: {body}");
        // The disc is sampled 0.65 units, about 50 pixels, off its centre. Green must lead red and
        // blue by a margin, so shading does not matter but a white or grey pixel fails.
        var stay = picture.At((int)((Width / 2f) + (ExitWindowArt.StayOffset.X * ppu)), (int)((Height / 2f) + ((ExitWindowArt.StayOffset.Y + 0.65f) * ppu)));
        Assert.True(stay.G > stay.R + 60 && stay.G > stay.B + 40, $"the stay button is not green: {stay}");
        var quit = picture.At((int)((Width / 2f) + (ExitWindowArt.QuitOffset.X * ppu)), (int)((Height / 2f) + ((ExitWindowArt.QuitOffset.Y + 0.65f) * ppu)));
        Assert.True(quit.R > quit.G + 80, $"the quit button is not red: {quit}");
        // The question's line lies 0.95 units from the middle, at row 456.
        Assert.True(DarkPixels(picture, (int)((Height / 2f) + (0.95f * ppu))) > 200, "the question is not written on the panel");
    }

    [SkippableFact]
    public void Stay_goes_on_playing_and_quit_ends_the_game_with_code_0()
    {
        window.Require();
        using var app = new AppProcess();
        var script = Path.Combine(app.Root, "stay-then-quit.txt");
        var stay = At(ExitWindowArt.StayOffset);
        var quit = At(ExitWindowArt.QuitOffset);
        File.WriteAllText(script, $"""
            0.30 key Back
            0.80 down {stay}
            0.90 up {stay}
            1.50 key Back
            2.00 down {quit}
            2.10 up {quit}
            """);

        var (exit, output, errors) = app.Run("--scene", "mainMenu", "--script", script, "--frames", "600");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        // Each opening logs one line, and its first number is the frame.
        var opened = OpenedFrames().Matches(output).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(2, opened.Length);
        // The two key presses are 1.2 s, or 72 frames, apart; over 30 leaves room for delay.
        Assert.True(opened[1] > opened[0] + 30, $"the menu did not go on between the questions: frames {string.Join(", ", opened)}");
        Assert.Contains("INFO    Exit window: the player quits", output, StringComparison.Ordinal);
        var quitFrame = int.Parse(QuitFrame().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        // The quit tap ends at 2.10 s, about frame 126. A limit of 200 shows that the button ended
        // the game and not the 600 frame limit.
        Assert.InRange(quitFrame, opened[1], 200);
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts pixels with an average channel below 80 in a band of 41 rows by 481 columns around
    /// the row, enough to tell written text from a blank panel.
    /// </summary>
    private static int DarkPixels(Picture picture, int y)
    {
        var dark = 0;
        for (var row = y - 20; row <= y + 20; row++)
        {
            for (var x = (Width / 2) - 240; x <= (Width / 2) + 240; x++)
            {
                var (r, g, b, _) = picture.At(x, row);
                dark += r + g + b < 240 ? 1 : 0;
            }
        }
        return dark;
    }

    [GeneratedRegex(@"\[\s*(\d+)\s+[\d.]+\] INFO    Exit window open")]
    private static partial Regex OpenedFrames();

    [GeneratedRegex(@"\[\s*(\d+)\s+[\d.]+\] INFO    Application quit")]
    private static partial Regex QuitFrame();
}
