using System.Collections.Concurrent;
using TruckSandbox.ChildModel;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// A seeded child plays every play scene in the real game's window, from the menu to the finish window,
/// touching through the X server and seeing only the pictures the game reports it drew. With displays of
/// their own the scenes play side by side, each on an X server of its own so the pointer of one is never
/// another's; on a display named by DISPLAY they play there, one after another.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChildWindowTests(WindowFixture window)
{
    /// <summary>Private displays are looked for from here up, clear of the ones the window tests take.</summary>
    private const int FirstDisplay = 120;

    [SkippableFact]
    public async Task A_child_finishes_every_scene_in_the_window()
    {
        window.Require();
        var app = Path.Combine(AppContext.BaseDirectory, "TruckSandbox.dll");
        var results = new ConcurrentBag<RoundResult>();
        var next = FirstDisplay;
        var rounds = new List<Task>();
        var alone = new List<string>();
        try
        {
            foreach (var scene in ChildPlans.Scenes)
            {
                XvfbServer? server = null;
                while (server is null && window.Display.Private && next < FirstDisplay + 60)
                {
                    server = XvfbServer.Start(next++);
                }
                if (server is null)
                {
                    alone.Add(scene);
                    continue;
                }
                rounds.Add(Task.Run(() =>
                {
                    using (server)
                    {
                        results.Add(Play(app, server.Name, scene));
                    }
                }));
            }
            // Without a server of its own, a scene plays on the tests' display.
            foreach (var scene in alone)
            {
                results.Add(Play(app, window.Display.Name!, scene));
            }
        }
        finally
        {
            await Task.WhenAll(rounds);
        }

        var lines = string.Join('\n', results.OrderBy(r => r.Scene));
        Assert.True(results.All(r => r.Finished), lines);
        Assert.True(results.All(r => r.Errors.Count == 0), lines);
    }

    private static RoundResult Play(string app, string display, string scene)
    {
        using var screen = new WindowScreen(app, display, 1, (1024, 768));
        return ChildRound.Play(screen, ChildPlans.For(scene), 1, 60f);
    }
}
