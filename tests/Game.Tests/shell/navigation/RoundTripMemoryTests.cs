using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using Xunit.Abstractions;

namespace TruckSandbox.Game.Tests.Shell;

/// <summary>Going to a scene and back to the menu again and again costs no memory: what a scene loaded is freed on the way.</summary>
[Collection("process")]
public sealed class RoundTripMemoryTests(ITestOutputHelper output) : IDisposable
{
    private readonly TestProcess _process = new();

    // Long frames: the loading bar fills in a few of them, and 400 scene changes run in seconds.
    private HeadlessHost Host => field ??= new HeadlessHost(_process.Runtime, 0.1f);

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Memory_after_200_round_trips_between_the_menu_and_a_scene_stays_within_5_percent_of_memory_after_10()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(MainMenuScene.Name);
        Host.Run(5);

        RoundTrips(10);
        var after10 = Measure();
        RoundTrips(190);
        var after200 = Measure();

        output.WriteLine($"after 10: heap {after10.Heap} bytes, {after10.Textures} textures; after 200: heap {after200.Heap} bytes, {after200.Textures} textures");
        Assert.True(after200.Heap <= after10.Heap * 1.05, $"heap grew from {after10.Heap} to {after200.Heap} bytes");
        Assert.True(after200.Textures <= after10.Textures * 1.05, $"live textures grew from {after10.Textures} to {after200.Textures}");
        Assert.Empty(_process.Log.Errors());
    }

    private void RoundTrips(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Visit(TestCarScene.Name);
            Visit(MainMenuScene.Name);
        }
    }

    private void Visit(string scene)
    {
        SceneManager.Load(scene, true);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == scene, 600), $"{scene} did not open");
        Host.Run(3);
    }

    private static (long Heap, int Textures) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return (GC.GetTotalMemory(forceFullCollection: true), LoadedResources.LiveCount<Texture2D>());
    }
}
