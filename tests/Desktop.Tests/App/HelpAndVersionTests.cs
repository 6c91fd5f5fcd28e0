/*
 * Runs the game through AppProcess with nothing but an information option, then checks its exit
 * code and text. Both tests take the absence of a data directory under the process's root as proof
 * that the run stopped before touching the user's files.
 */
using System.Text.Json;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>What a packaged game answers on the command line before it starts anything.</summary>
public sealed class HelpAndVersionTests
{
    [Fact]
    public void Version_is_the_build_configurations_and_nothing_starts()
    {
        using var app = new AppProcess();
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "BuildConfig.json")));
        // The expected version is the first entry of the BuildConfig.json found beside the tests,
        // so a new version number needs no edit here.
        var version = config.RootElement.GetProperty("BuildConfigs")[0].GetProperty("Version").GetString();

        var (exit, output, errors) = app.Run("--version");

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        Assert.Equal($"TruckSandbox {version}", output.Trim());
        Assert.False(Directory.Exists(Path.Combine(app.Root, "data")), "asking for the version wrote to the user's data");
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_and_nothing_starts(string flag)
    {
        using var app = new AppProcess();

        var (exit, output, errors) = app.Run(flag);

        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        // An option added to the game is checked only once it is listed here.
        foreach (var option in new[] { "--size", "--frames", "--screenshot", "--script", "--scene", "--lang", "--seed", "--headless", "--help", "--version" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
        Assert.Equal("", errors);
        Assert.False(Directory.Exists(Path.Combine(app.Root, "data")), "asking for help wrote to the user's data");
    }
}
