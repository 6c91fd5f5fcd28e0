/*
 * Drives one round by touch alone, apart from the scene loads, and waits on game state rather than
 * on fixed times. Each wait has a step budget, so a round that gets stuck fails at the stage where
 * it stopped. The order matters: the engine must have started before the right button is held, and
 * the finish window must be up before the way back to the menu is tried.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the monster truck scene, touch by touch, from the menu back to the menu.</summary>
[Collection("process")]
public sealed class MonsterTruckPlaythroughTests : IDisposable
{
    /// <summary>
    /// The budgets are in steps: 600 for a load, 180 for the engine start and 3600 for the drive.
    /// </summary>
    private const int LoadBudget = 60 * 10;
    private const int StartBudget = 60 * 3;
    private const int DriveBudget = 60 * 60;
    private readonly TestProcess _process = new();

    public MonsterTruckPlaythroughTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private MonsterTruckScene Scene => GameScene.Last<MonsterTruckScene>()!;

    private PlayKit Kit => Scene.Kit;

    private VehicleRig Truck => Kit.Vehicle!;

    [Fact]
    public void Start_the_engine_drive_past_three_flags_finish_and_go_back_to_the_menu()
    {
        _process.Runtime.Scenes.Load(0);
        // The menu is awaited by name, so the scene at index 0 has up to 600 steps to lead there.
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, LoadBudget));
        SceneManager.Load(MonsterTruckScene.Name, true);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MonsterTruckScene.Name, LoadBudget));
        Host.Step();
        var started = 0;
        var finished = 0;
        // Subscribed before the first touch, so the counters cover the whole round.
        SceneMessenger.Instance.Subscribe("onEngineStart", _ => started++);
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);
        Assert.True(Kit.Hint!.isActiveAndEnabled);

        var onTruck = ScreenPoint(Truck.Body.transform.position);
        var finger = Host.Press(onTruck);
        Assert.True(Host.RunUntil(() => started > 0, StartBudget), "holding the truck did not start its engine");
        Host.Release(finger, onTruck);
        Host.Run(30);

        var onRight = ScreenPoint(Truck.RightButton.transform.position);
        // This finger stays down until the third star shows; there is no steering or second press
        // on the way.
        finger = Host.Press(onRight);
        var filled = Host.RunUntil(() => Kit.Score!.StarsShown == 3, DriveBudget);
        Assert.True(filled, $"{Kit.Score!.StarsShown} stars; the truck stopped at {Truck.Body.position} tilted {Truck.Body.rotation:0}");
        Host.Release(finger, onRight);

        Assert.True(Host.RunUntil(() => Kit.Score!.PopupWindow is { activeInHierarchy: true }, 60 * 3), "no finish window");
        Assert.True(Host.RunUntil(() => Kit.Score!.IsFinished, 60 * 3));
        // Another 60 steps before the counts are compared, so that a repeated start or finish
        // message has time to arrive and fail the test.
        Host.Run(60);
        Assert.Equal(1, started);
        Assert.Equal(1, finished);

        // The scene names are compared as an ordered list: the loader first, then the menu.
        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], Host.FinishToMenu(ScreenPoint));
        Assert.Empty(_process.Log.Errors());
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Kit.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
