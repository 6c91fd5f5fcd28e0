/*
 * Runs the game as a process of its own, looks its window up by title and compares the window's X
 * class with the StartupWMClass value in the packaged desktop entry. The window must exist before
 * it is looked up, so the test first reads the game's log up to the splash scene.
 */
namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The desktop groups the game's window with its menu entry by the window's X class.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowClassTests(WindowFixture window)
{
    [SkippableFact]
    public async Task Window_class_is_the_one_the_menu_entry_names()
    {
        window.Require();
        Xdotool.Require();
        var entry = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "packaging", "org.trucksandbox.game.desktop"));
        var wmClass = Assert.Single(entry, l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        using var app = new AppProcess();
        using var game = app.Start("--size", "320x240");
        // Read in the background: a full error pipe would block the game while the test waits on
        // its standard output.
        var errors = game.StandardError.ReadToEndAsync();
        (string Instance, string Class) names;
        try
        {
            while (game.StandardOutput.ReadLine() is { } line && !line.Contains("Scene loaded: Splash", StringComparison.Ordinal))
            {
            }
            var id = Xdotool.WindowNamed("TruckSandbox");
            names = X11Class.Of(id);
            X11Close.Send(id);
            // Reading on to the end keeps the closing game from blocking on a full output pipe.
            game.StandardOutput.ReadToEnd();
        }
        finally
        {
            if (!game.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                game.Kill(entireProcessTree: true);
            }
        }

        Assert.Equal((wmClass, wmClass), names);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");
    }
}
