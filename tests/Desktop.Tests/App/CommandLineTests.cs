/*
 * Feeds command lines to CommandLine.Parse in memory, with no game process or window, and checks
 * the options or the error that come back. Each line is written as one string and split at spaces,
 * so no value in these cases can contain a space. Good lines are compared with the parsed options,
 * defaults included; bad ones must throw an ArgumentException.
 */
using TruckSandbox.App;

namespace TruckSandbox.Desktop.Tests.App;

public sealed class CommandLineTests
{
    /// <summary>
    /// An empty line gives the defaults: 1024 by 768, no screenshot, frame 120. A capital X in the
    /// size and a capital .PNG are accepted, and the path keeps its case.
    /// </summary>
    [Theory]
    [InlineData("", 1024, 768, null, 120)]
    [InlineData("--size 640x480", 640, 480, null, 120)]
    [InlineData("--size 1280X720 --screenshot out/menu.PNG", 1280, 720, "out/menu.PNG", 120)]
    [InlineData("--screenshot a.png --frames 30", 1024, 768, "a.png", 30)]
    public void Window_options_are_read(string line, int width, int height, string? screenshot, int screenshotFrame)
    {
        var options = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal((width, height, screenshot, screenshotFrame, false), (options.Width, options.Height, options.Screenshot, options.ScreenshotFrame, options.Headless));
    }

    /// <summary>
    /// Half a size, a negative one and 20000 all get the same message. A language name may hold
    /// letters only, so both a path and a hyphen are refused.
    /// </summary>
    [Theory]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 640x", "--size needs a width and height")]
    [InlineData("--size x480", "--size needs a width and height")]
    [InlineData("--size -640x480", "--size needs a width and height")]
    [InlineData("--size 20000x480", "--size needs a width and height")]
    [InlineData("--screenshot shot.bmp", "must end in .png")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs the window")]
    [InlineData("--headless --observe", "--observe reports what the window drew")]
    [InlineData("--lang", "--lang needs a value")]
    [InlineData("--digest", "--digest needs a value")]
    [InlineData("--lang ../../Xml/Localization/English", "--lang needs a language name of letters")]
    [InlineData("--lang Portuguese-BR", "--lang needs a language name of letters")]
    public void Bad_window_options_say_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(line.Split(' ')));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help", true, false)]
    [InlineData("-h", true, false)]
    [InlineData("--version", false, true)]
    [InlineData("--scene mainMenu --version", false, true)]
    [InlineData("--scene mainMenu", false, false)]
    public void Help_and_version_are_asked_for_by_name(string line, bool help, bool version)
    {
        var options = CommandLine.Parse(line.Split(' '));

        Assert.Equal((help, version), (options.Help, options.Version));
    }

    /// <summary>
    /// Language stays null when --lang is absent, so callers can tell "not asked for" from a name.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--lang Japanese", "Japanese")]
    [InlineData("--scene mainMenu --lang Russian", "Russian")]
    public void The_device_language_can_be_pretended(string line, string? language)
    {
        // Dropping empty entries matters for the first row: a plain split of "" would give one
        // empty argument instead of none.
        var options = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(language, options.Language);
    }
}
