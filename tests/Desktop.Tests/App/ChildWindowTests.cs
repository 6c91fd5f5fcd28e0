using TruckSandbox.ChildModel;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// A seeded child plays each play scene in the real game's window, from the menu to the finish window,
/// touching through the X server and seeing only the pictures the game reports it drew.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChildWindowTests(WindowFixture window)
{
    public static TheoryData<string> Scenes() => new(ChildPlans.Scenes);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_child_finishes_the_scene_in_the_window(string scene)
    {
        if (!window.Ready)
        {
            return;
        }
        using var screen = new WindowScreen(Path.Combine(AppContext.BaseDirectory, "TruckSandbox.dll"), window.Display.Name!, 1, (1024, 768));

        var round = ChildRound.Play(screen, ChildPlans.For(scene), 1, 60f);

        Assert.True(round.Finished, round.ToString());
        Assert.Empty(round.Errors);
    }
}
