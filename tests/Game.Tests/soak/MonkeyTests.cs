using TruckSandbox.Soak;
using Xunit.Abstractions;

namespace TruckSandbox.Game.Tests.Soak;

/// <summary>
/// A small seeded sample of the monkey: random touches, drags, two-finger touches, the driving
/// buttons and the back key over every scene, twice over. The soak tool runs it for hours.
/// </summary>
[Collection("process")]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(7)]
    [InlineData(2026)]
    public void Random_play_over_every_scene_logs_no_error_throws_nothing_and_keeps_memory_flat(int seed)
    {
        using var monkey = new Monkey(seed);

        var report = monkey.Run(secondsPerScene: 15, passes: 4);

        output.WriteLine(report.ToString());
        Assert.True(report.ErrorLines == 0 && report.Exceptions == 0, string.Join("\n", report.FirstErrors));
        Assert.True(report.Actions > 400, $"only {report.Actions} actions");
        var (before, after) = report.LatestTwoInOneProcess() ?? throw new InvalidOperationException($"no two later passes ran in one process: {report}");
        Assert.True(after.Heap <= before.Heap * 1.10, $"heap grew from {before.Heap} to {after.Heap} bytes");
        // A few textures come and go with what the last scenes left cached in surviving objects.
        Assert.True(after.Textures <= before.Textures + 5, $"live textures grew from {before.Textures} to {after.Textures}");
    }
}
