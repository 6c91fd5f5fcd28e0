using TruckSandbox.ChildModel;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// Seeded children play each scene from the menu to its finish window within three minutes of game
/// time, headless, seeing only what is drawn. The suite plays a few seeds; tools/ChildPlay plays many,
/// in the window too, and prints the counts.
/// </summary>
[Collection("process")]
public sealed class ChildPlayTests
{
    public static TheoryData<string, int, float> Rounds()
    {
        var rounds = new TheoryData<string, int, float>();
        foreach (var scene in ChildPlans.Scenes)
        {
            rounds.Add(scene, 1, 60f);
            rounds.Add(scene, 2, 120f);
        }
        return rounds;
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_child_finishes_the_scene(string scene, int seed, float noise)
    {
        using var screen = new HeadlessScreen(seed, (1024, 768));

        var round = ChildRound.Play(screen, ChildPlans.For(scene), seed, noise);

        Assert.True(round.Finished, round.ToString());
        Assert.Empty(round.Errors);
    }
}
