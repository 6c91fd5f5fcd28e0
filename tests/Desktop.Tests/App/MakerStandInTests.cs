using AssetsCore;
using TruckSandbox.MakerServer;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// By default each copy of the game answers its own maker requests in its own process: two copies
/// with two data folders (two accounts) never reach each other, and nothing on a port answers them.
/// </summary>
public sealed class MakerStandInTests
{
    [Fact]
    public async Task Two_copies_at_once_each_load_the_parents_side_from_their_own_stand_in_and_keep_their_own_subscription()
    {
        using var first = WithPendingSubscription("first@example.org");
        using var second = WithPendingSubscription("second@example.org");
        // Paced at the frame rate (no frame count), so the requests have real time to be answered.
        var quit = Path.Combine(first.Root, "quit.txt");
        File.WriteAllText(quit, "6.0 quit\n");
        string[] args = ["--headless", "--script", quit, "--scene", "ForParents"];

        var runs = await Task.WhenAll(Task.Run(() => first.Run(args)), Task.Run(() => second.Run(args)));

        foreach (var (app, run, mail) in new[] { (first, runs[0], "first@example.org"), (second, runs[1], "second@example.org") })
        {
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Errors}");
            // The address never resolves: a catalogue loaded from it came from inside the process.
            Assert.Contains($"{MakerAddress.InProcess}/pictures/", run.Output, StringComparison.Ordinal);
            Assert.Contains("The catalogue is loaded", run.Output, StringComparison.Ordinal);
            Assert.Contains("The parents' area data version 1 is stored", run.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("127.0.0.1", run.Output, StringComparison.Ordinal);
            Assert.Equal([mail], await KeptSubscriptions(app));
        }
    }

    private static AppProcess WithPendingSubscription(string mail)
    {
        var app = new AppProcess();
        var data = Path.Combine(app.Root, "data", "TruckSandbox");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{ "int": {}, "float": {}, "string": { "ForParentsSubscribeEmail": "{{mail}}" } }""");
        return app;
    }

    private static async Task<IEnumerable<string>> KeptSubscriptions(AppProcess app)
    {
        var file = Path.Combine(app.Root, "data", "TruckSandbox", "maker", "subscriptions.db");
        Assert.True(File.Exists(file), $"no subscriptions kept at {file}");
        await using var reader = await MakerServerHost.StartAsync(new MakerServerOptions { InProcessAddress = MakerAddress.InProcess, SubscriptionsFile = file });
        return reader.Subscriptions.Select(s => s.Mail).ToList();
    }
}
