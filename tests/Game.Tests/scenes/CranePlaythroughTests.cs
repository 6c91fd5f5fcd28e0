/*
 * Plays the crane scene by simulated touch on a headless host and checks where it ends up. Both
 * tests hand the loaded scene to a CraneRound and follow its order: start the engine, drive to the
 * site, then build. One goes from menu to menu and builds all the parts; the other loads the scene
 * directly and builds one part with an inaccurate finger.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the crane truck scene, touch by touch, from the menu's crane back to the menu.</summary>
[Collection("process")]
public sealed class CranePlaythroughTests : IDisposable
{
    private const int LoadBudget = 60 * 10;
    private readonly TestProcess _process = new();

    public CranePlaythroughTests() => GameScenes.Register(_process.Runtime);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// Looked up anew at each read, so a scene must have been loaded first.
    /// </summary>
    private CraneTruckScene Scene => GameScene.Last<CraneTruckScene>()!;

    [Fact]
    public void Tap_the_crane_start_it_drive_to_the_site_build_the_castle_and_go_back_to_the_menu()
    {
        _process.Runtime.Scenes.Load(MainMenuScene.Name);
        Host.Run(10);
        var icon = ScreenPoints.MenuIcon(static m => (m._cranePosition, m._craneTexture))!.Value;
        Assert.True(Host.TapInto(icon, CraneTruckScene.Name), "the crane icon did not open the crane scene");
        Host.Step();
        Assert.True(_process.Log.Contains(LogLevel.Info, MainMenu.CraneMessage), "the crane icon no longer says so in the log");
        var finished = 0;
        // Subscribed before play begins, and counting rather than setting a flag, so that a second
        // finish message would show.
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);
        var round = new CraneRound(Host, Scene);

        round.StartEngine();
        round.DriveToSite();
        foreach (var part in Scene.Yard.Parts)
        {
            round.Build(part);
        }

        Assert.True(Host.RunUntil(() => Scene.Kit.Score!.IsFinished, 60 * 6), $"{Scene.Kit.Score!.StarsShown} stars");
        // Another 60 frames give a repeated finish message time to arrive before the count is
        // compared with 1.
        Host.Run(60);
        Assert.Equal(1, finished);
        Assert.Equal(5, Scene.Kit.Score!.StarsShown);
        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], Host.FinishToMenu(round.Screen));
        Assert.Empty(_process.Log.Errors());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 60f)]
    [InlineData(-60f, -60f)]
    [InlineData(120f, 0f)]
    [InlineData(0f, -120f)]
    [InlineData(-80f, 80f)]
    public void A_finger_a_little_off_the_hook_and_the_part_still_builds_it(float dx, float dy)
    {
        _process.Runtime.Scenes.Load(CraneTruckScene.Name);
        Host.Run(10);
        var round = new CraneRound(Host, Scene);
        round.StartEngine();
        round.DriveToSite();

        var part = Scene.Yard.Parts[0];
        // Build applies the offset in full on the hook and halves it afterwards: (120, 0) presses
        // 120 pixels right of the hook's grip point, then aims 60 pixels right of the part and of
        // its place.
        round.Build(part, new Vector2(dx, dy));

        Assert.True(part.IsPlaced, $"{part.name} at {part.transform.position}");
    }
}
