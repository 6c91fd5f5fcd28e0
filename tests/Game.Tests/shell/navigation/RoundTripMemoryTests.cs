using TruckSandbox.Soak;
using Xunit.Abstractions;

namespace TruckSandbox.Game.Tests.Shell;

/// <summary>Going to a scene and back to the menu again and again costs no memory: what a scene loaded is freed on the way.</summary>
[Collection("process")]
public sealed class RoundTripMemoryTests(ITestOutputHelper output)
{
    [Fact]
    public void Memory_after_200_round_trips_between_the_menu_and_a_scene_stays_within_5_percent_of_memory_after_10()
    {
        using var trips = new RoundTrips();

        trips.RunTo(10);
        var after10 = trips.Measure();
        trips.RunTo(200);
        var after200 = trips.Measure();

        output.WriteLine($"after 10: {after10}; after 200: {after200}");
        Assert.True(after200.Heap <= after10.Heap * 1.05, $"heap grew from {after10.Heap} to {after200.Heap} bytes");
        Assert.True(after200.Textures <= after10.Textures * 1.05, $"live textures grew from {after10.Textures} to {after200.Textures}");
        Assert.DoesNotContain(trips.Log.Entries, e => e.Level == Engine.LogLevel.Error);
    }
}
