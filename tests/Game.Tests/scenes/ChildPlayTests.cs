using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// Seeded children play each scene to its end within three minutes of game time. The suite plays a
/// few seeds; tools/ChildPlay plays twenty of each and prints the counts.
/// </summary>
[Collection("process")]
public sealed class ChildPlayTests
{
    public const int Budget = 60 * 60 * 3;

    [Theory]
    [InlineData(1, 60f)]
    [InlineData(2, 60f)]
    [InlineData(3, 120f)]
    public void A_child_finishes_the_monster_truck_scene(int seed, float noise)
    {
        using var process = new TestProcess(seed);
        GameScenes.Register(process.Runtime);
        process.Runtime.Scenes.Load(MainMenuScene.Name);
        process.Host.Run(10);
        SceneManager.Load(MonsterTruckScene.Name, true);
        var child = new ChildModel(process.Host, seed, noise, MonsterTruckScene.Name, static () => GameScene.Last<MonsterTruckScene>()?.Kit, static m => m._monsterPosition);

        var finished = child.Play(Budget);

        Assert.True(finished, $"seed {seed} at ±{noise} px: not finished after {child.Frames / 60f:0} s ({child.StartHolds} start holds, {child.BackVisits} back taps, {child.StrayTaps} stray taps); {string.Join("\n", process.Log.Errors())}");
        Assert.Empty(process.Log.Errors());
    }
}
